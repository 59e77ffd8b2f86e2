using Tolvane.MoneySystem;

/// <summary>Prices as the garage writes them: the account's pattern and culture, the sign right behind (1,500$).</summary>
public static class GaragePrice
{
    public static string Format(MoneyData money, int price) => money.FormatAmount(price) + money.MoneySign;
}
