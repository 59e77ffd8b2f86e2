/*
 * Checks when the components that display an account refresh their text or image. They are wired
 * inside a Build callback and read right after it, without a step. MoneyAmountText takes the
 * account directly and follows it even while inactive, whereas MoneyText reads it through the
 * Money singleton and catches up when activated.
 */
using Drivetown.Engine;
using Drivetown.Engine.Interface;
using Tolvane.MoneySystem;

namespace Drivetown.Game.Tests.Money;

public class MoneyDisplayTests : IDisposable
{
    private readonly World world = new();
    private readonly MoneyData account = new() { Name = "Cash", initialAmount = 1500, icon = new Sprite { Name = "coin", texture = "coin.png" } };

    public MoneyDisplayTests() => GameStatics.ResetAll();

    public void Dispose() => GameStatics.ResetAll();

    [Fact]
    public void The_amount_text_follows_every_change_even_while_inactive()
    {
        var label = world.CreateObject("label").AddComponent<TestText>();
        var amount = world.Build(() =>
        {
            var a = world.CreateObject("amount").AddComponent<MoneyAmountText>();
            a.money = account;
            a.textObject = label;
            return a;
        });
        Assert.Equal("1,500", label.text);
        // The deposit is made while the object is inactive, so 1,500 + 1,000 can show as 2,500
        // only if the text keeps listening after being deactivated.
        amount.SceneObject.SetActive(false);
        new MoneyDeposit { money = account }.Deposit(1000);
        Assert.Equal("2,500", label.text);
    }

    /// <summary>
    /// Padding counts digits and not the sign, so -42 becomes -0042, and a number longer than four
    /// digits is shown whole.
    /// </summary>
    [Theory]
    [InlineData(42, "0042")]
    [InlineData(123456, "123456")]
    [InlineData(-42, "-0042")]
    public void The_money_counter_pads_to_four_digits(int balance, string expected)
    {
        world.Build(() =>
        {
            var m = world.CreateObject("Money").AddComponent<global::Money>();
            m.moneyData = account;
            return m;
        });
        // The balance is set before the counter exists, so the text has to come from the counter's
        // own first refresh and not from a change event.
        account.SetAmount(balance);
        var counter = world.Build(() =>
        {
            var t = world.CreateObject("counter").AddComponent<MoneyText>();
            t.visualText = world.CreateObject("text").AddComponent<RichText>();
            return t;
        });
        Assert.Equal(expected, counter.visualText.text);
    }

    [Fact]
    public void An_inactive_counter_catches_up_when_activated()
    {
        world.Build(() =>
        {
            var m = world.CreateObject("Money").AddComponent<global::Money>();
            m.moneyData = account;
            return m;
        });
        var counter = world.Build(() =>
        {
            var t = world.CreateObject("counter").AddComponent<MoneyText>();
            t.visualText = world.CreateObject("text").AddComponent<RichText>();
            return t;
        });
        counter.SceneObject.SetActive(false);
        // The change to 7 must leave the old 1500 on the inactive counter. Activating it then has
        // to read the balance again, as no further change is raised.
        global::Money.Amount = 7;
        Assert.Equal("1500", counter.visualText.text);
        counter.SceneObject.SetActive(true);
        Assert.Equal("0007", counter.visualText.text);
    }

    [Fact]
    public void Icon_name_and_sign_are_shown_on_activation_and_the_icon_finds_its_image()
    {
        var (image, name, sign) = world.Build(() =>
        {
            var o = world.CreateObject("display");
            var img = o.AddComponent<Image>();
            // The icon component gets only the account, so it must find the Image on its own
            // object by itself.
            o.AddComponent<MoneyIconImageGUI>().money = account;
            var nameLabel = o.AddComponent<TestText>();
            var n = world.CreateObject("name").AddComponent<MoneyNameText>();
            n.money = account;
            n.textObject = nameLabel;
            var signLabel = world.CreateObject("signLabel").AddComponent<TestText>();
            var s = world.CreateObject("sign").AddComponent<MoneySignText>();
            s.money = account;
            s.textObject = signLabel;
            return (img, nameLabel, signLabel);
        });
        Assert.Same(account.icon, image.sprite);
        // The account in this test sets neither a name to display nor a sign, so both expected
        // values are defaults of MoneyData.
        Assert.Equal("Dollar", name.text);
        Assert.Equal("$", sign.text);
    }
}
