using System.Globalization;
using Drivetown.Engine;
using Drivetown.Engine.Assets;
using Drivetown.Engine.Interface;

namespace Tolvane.MoneySystem;

/// <summary>A money account. Its balance lives only in the settings store, under the asset name.</summary>
public sealed class MoneyData : DataAsset
{
    public int initialAmount;
    public string moneyName = "Dollar";
    public string moneySign = "$";
    public string culture = "en-US";
    public string format = "N0";
    public Sprite? icon;

    public event Action? OnChangeAmount;

    public string MoneyName => moneyName;
    public string MoneySign => moneySign;
    public string Culture => culture;
    public string Format => format;
    public Sprite? Icon => icon;

    public int GetAmount() => World.Current.Settings.GetInt(Name, initialAmount);

    public void SetAmount(int amount)
    {
        World.Current.Settings.SetInt(Name, amount);
        OnChangeAmount?.Invoke();
    }

    public string GetAmountAsFormatted() => FormatAmount(GetAmount());

    /// <summary>An amount in this account's pattern and culture, without the sign (prices add it behind).</summary>
    public string FormatAmount(int amount) => amount.ToString(format, CultureFor(culture));

    /// <summary>
    /// The culture by name; an unknown name falls back to the invariant culture rather than failing
    /// a label.
    /// </summary>
    internal static CultureInfo CultureFor(string name)
    {
        try
        {
            return CultureInfo.GetCultureInfo(name);
        }
        catch (CultureNotFoundException)
        {
            return CultureInfo.InvariantCulture;
        }
    }

    /// <summary>balance + delta, held at the 32-bit bounds instead of wrapping round.</summary>
    internal static int Saturating(int balance, long delta) => (int)Math.Clamp(balance + delta, int.MinValue, int.MaxValue);
}
