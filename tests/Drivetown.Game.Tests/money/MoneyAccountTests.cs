/*
 * Checks how an account's balance is stored, changed and announced. A balance lives in the world's
 * settings under the account's name, and MoneyDeposit, MoneySpend and the Money singleton all
 * change it through the same MoneyData. The journal collects account events and operation results
 * in one list, so the tests can compare their order as well as their number.
 */
using Drivetown.Engine;
using Drivetown.Engine.Settings;
using Tolvane.MoneySystem;

namespace Drivetown.Game.Tests.Money;

public class MoneyAccountTests : IDisposable
{
    private readonly World world = new();
    private readonly MoneyData account = new() { Name = "Cash", initialAmount = 100 };
    private readonly List<string> journal = new();

    public MoneyAccountTests()
    {
        GameStatics.ResetAll();
        // The handler reads the store while the event is being raised, so each entry shows what
        // was already written at that moment. An entry of -1 would mean the key was not there yet.
        account.OnChangeAmount += () => journal.Add($"changed:{world.Settings.GetInt("Cash", -1)}");
    }

    public void Dispose() => GameStatics.ResetAll();

    [Fact]
    public void A_fresh_account_reports_its_initial_amount_and_the_first_deposit_writes_the_key()
    {
        Assert.Equal(100, account.GetAmount());
        // Reading the balance must not write it: the 100 comes from initialAmount while the key is
        // still absent.
        Assert.False(world.Settings.HasKey("Cash"));
        var deposit = new MoneyDeposit { money = account };
        deposit.OnSuccessful += () => journal.Add("deposited");

        // Even a deposit of zero writes the key and raises both events, the account's change first
        // and the deposit's own success second.
        deposit.Deposit(0);

        Assert.True(world.Settings.HasKey("Cash"));
        Assert.Equal(new[] { "changed:100", "deposited" }, journal);
    }

    /// <summary>
    /// Spending 100 of 100 is allowed and leaves 0, while 101 is refused and leaves 100. A negative
    /// spend adds money: 100 - (-50) = 150.
    /// </summary>
    [Theory]
    [InlineData(100, true, 0)]
    [InlineData(101, false, 100)]
    [InlineData(-50, true, 150)]
    public void A_spend_succeeds_only_when_the_balance_covers_it(int amount, bool succeeds, int balanceAfter)
    {
        var spend = new MoneySpend { money = account };
        spend.OnSuccessful += () => journal.Add("spent");
        spend.OnFail += () => journal.Add("failed");

        spend.Spend(amount);

        Assert.Equal(balanceAfter, account.GetAmount());
        Assert.Equal(succeeds ? new[] { $"changed:{balanceAfter}", "spent" } : new[] { "failed" }, journal);
        // The account starts without a key, so a missing key after a refused spend proves that
        // nothing was written.
        Assert.Equal(succeeds, world.Settings.HasKey("Cash"));
    }

    /// <summary>
    /// The first case would pass the upper bound by 5 and the second the lower bound by 5, so both
    /// stop at the bound. The third gives 10 - 30 = -20: a deposit may take the balance below zero.
    /// </summary>
    [Theory]
    [InlineData(int.MaxValue - 5, 10, int.MaxValue)]
    [InlineData(int.MinValue + 5, -10, int.MinValue)]
    [InlineData(10, -30, -20)]
    public void Deposits_saturate_at_the_32_bit_bounds_instead_of_wrapping(int start, int amount, int expected)
    {
        account.SetAmount(start);
        new MoneyDeposit { money = account }.Deposit(amount);
        Assert.Equal(expected, account.GetAmount());
    }

    [Fact]
    public void A_spend_that_would_overflow_saturates_too()
    {
        account.SetAmount(int.MaxValue - 1);
        // Spending int.MinValue + 1 means adding int.MaxValue to a balance already one below the
        // maximum, so the subtraction has to be clamped as well.
        new MoneySpend { money = account }.Spend(int.MinValue + 1);
        Assert.Equal(int.MaxValue, account.GetAmount());
    }

    [Theory]
    [InlineData(0, "0")]
    [InlineData(999, "999")]
    [InlineData(1000, "1,000")]
    [InlineData(1234567, "1,234,567")]
    [InlineData(-1500, "-1,500")]
    public void Balances_are_formatted_with_the_accounts_pattern_and_culture(int balance, string expected)
    {
        account.SetAmount(balance);
        Assert.Equal(expected, account.GetAmountAsFormatted());
    }

    [Fact]
    public void Two_assets_with_one_name_share_a_balance()
    {
        // The stored 42 wins over the twin's own initialAmount of 5, because the key is the name
        // and it has already been written.
        var twin = new MoneyData { Name = "Cash", initialAmount = 5 };
        account.SetAmount(42);
        Assert.Equal(42, twin.GetAmount());
    }

    [Fact]
    public void The_money_singleton_keeps_the_first_instance_and_follows_its_account()
    {
        int changes = 0;
        // Subscribed before any Money exists, so the first change counted is the one raised when
        // the first instance comes up.
        global::Money.OnChange += () => changes++;
        var first = MakeMoney("Money 1", account);
        Assert.Equal(1, changes);
        Assert.Same(SceneManagerKept(), first.SceneObject.Scene);

        var other = new MoneyData { Name = "Other" };
        var second = MakeMoney("Money 2", other);
        // The duplicate's object is checked after a step, once its destruction has been carried
        // out. The count of 2 further down also shows that the duplicate raised no change of its
        // own.
        world.Step(1f / 60f);
        Assert.True(second.SceneObject.IsDestroyed);
        Assert.Same(first, global::Money.instance);

        global::Money.Amount = 70;
        Assert.Equal(70, account.GetAmount());
        Assert.Equal(2, changes);
        new MoneyDeposit { money = account }.Deposit(5);
        Assert.Equal(75, global::Money.Amount);
        Assert.Equal(3, changes);
    }

    /// <summary>
    /// The account is assigned inside the Build callback because the tests read the results
    /// straight after it, with no step between.
    /// </summary>
    private global::Money MakeMoney(string name, MoneyData data) => world.Build(() =>
    {
        var money = world.CreateObject(name).AddComponent<global::Money>();
        money.moneyData = data;
        return money;
    });

    private Drivetown.Engine.Scenes.Scene SceneManagerKept() => world.Scenes.KeptScene;

    [Fact]
    public void Listeners_forward_results_only_while_active()
    {
        var deposit = new MoneyDeposit { money = account };
        var spend = new MoneySpend { money = account };
        var obj = world.Build(() =>
        {
            var o = world.CreateObject("listeners");
            o.AddComponent<MoneyDepositListener>().moneyDeposit = deposit;
            o.AddComponent<MoneySpendListener>().moneySpend = spend;
            return o;
        });
        var depositListener = obj.GetComponent<MoneyDepositListener>()!;
        var spendListener = obj.GetComponent<MoneySpendListener>()!;
        depositListener.OnSuccessful.AddListener(() => journal.Add("ok-deposit"));
        spendListener.OnSuccessful.AddListener(() => journal.Add("ok-spend"));
        spendListener.OnFail.AddListener(() => journal.Add("fail-spend"));

        deposit.Deposit(1);
        spend.Spend(1);
        spend.Spend(1000);
        // From here the account still changes, but the listeners must stay silent: the deposit of
        // 1 and the failing spend of 1000 add no forwarded entry.
        obj.SetActive(false);
        deposit.Deposit(1);
        spend.Spend(1000);

        // The account's own change entries are dropped, since they are written whether or not the
        // listener object is active.
        Assert.Equal(new[] { "ok-deposit", "ok-spend", "fail-spend" }, journal.Where(j => !j.StartsWith("changed")));
    }

    [Fact]
    public void A_balance_survives_a_restart_with_a_file_backed_store()
    {
        using var dir = new TempFolder();
        var path = dir.File("settings.json");
        var first = new World(new FileSettingsStore(path));
        var cash = new MoneyData { Name = "Cash", initialAmount = 100 };
        new MoneyDeposit { money = cash }.Deposit(250);
        first.Step(1f / 60f);

        // The account is never handed a world, so creating this one is what points it at the
        // reopened file. 350 is 100 + 250; with nothing saved it would read 100.
        _ = new World(new FileSettingsStore(path));
        Assert.Equal(350, cash.GetAmount());
    }
}
