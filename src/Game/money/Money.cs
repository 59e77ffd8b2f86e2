/*
 * Gives static access to one MoneyData account and republishes its changes as a static event; code
 * can subscribe to OnChange before the component exists, whereas Amount throws until then.
 */
using Drivetown.Engine.Objects;
using Tolvane.MoneySystem;

/// <summary>The game's one account, reachable from anywhere; the first one created stays for the run.</summary>
public sealed class Money : Component
{
    public static Money? instance;

    public MoneyData moneyData = null!;

    public static event Action? OnChange;

    public static int Amount
    {
        get => Instance.moneyData.GetAmount();
        set => Instance.moneyData.SetAmount(value);
    }

    private static Money Instance => instance.Alive() ?? throw new InvalidOperationException("No Money component has been created yet.");

    protected override void OnCreated()
    {
        // A component that fails the claim stops here, so it never subscribes and OnChange is not
        // raised twice per change.
        if (!LastingInstance.Claim(ref instance, this)) return;
        moneyData.OnChangeAmount += OnMoneyChanged;
        // Tells earlier subscribers that a balance can now be read.
        OnChange?.Invoke();
    }

    protected override void OnDestroyed()
    {
        if (instance == this) moneyData.OnChangeAmount -= OnMoneyChanged;
    }

    private static void OnMoneyChanged() => OnChange?.Invoke();

    internal static void ResetStatics()
    {
        instance = null;
        OnChange = null;
    }
}
