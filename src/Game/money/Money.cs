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
        // A first instance destroyed since (its scene object went) is replaced, not obeyed.
        if (instance.Alive() is null)
        {
            instance = this;
            moneyData.OnChangeAmount += OnMoneyChanged;
            OnChange?.Invoke();
            World.KeepAcrossSceneLoads(SceneObject);
        }
        else if (instance != this)
        {
            SceneObject.Destroy();
        }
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
