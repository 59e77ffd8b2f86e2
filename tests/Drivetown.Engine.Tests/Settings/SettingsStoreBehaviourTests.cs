/*
 * Holds the checks that a concrete test class inherits and runs against its own store, made by
 * CreateStore. A check writes through ISettingsStore, then reads back from the store, from what
 * Reopen returns, or from both. Reopen flushes, so a test that needs unsaved changes has to look
 * at them before calling it. Floats are compared through Bits, because ordinary equality cannot
 * tell 0 from -0. The last test follows IsDirty through changes, repeated values and flushes.
 */
using Drivetown.Engine.Settings;

namespace Drivetown.Engine.Tests.Settings;

/// <summary>
/// What every settings store must do. Each check also goes through <see cref="Reopen"/>, which for
/// the file store means a flush and a brand-new store on the same file.
/// </summary>
public abstract class SettingsStoreBehaviourTests
{
    /// <summary>
    /// Has to give an empty store with nothing to save: the tests count on their keys being absent
    /// and on IsDirty starting out false.
    /// </summary>
    protected abstract ISettingsStore CreateStore();

    /// <summary>The store as the next run of the game would see it.</summary>
    protected abstract ISettingsStore Reopen(ISettingsStore store);

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(-1)]
    [InlineData(int.MaxValue)]
    [InlineData(int.MinValue)]
    public void Ints_come_back_unchanged(int value)
    {
        var store = CreateStore();
        store.SetInt("i", value);
        // The default 12345 is none of the values under test, so a lost entry cannot pass for a
        // stored one.
        Assert.Equal(value, store.GetInt("i", 12345));
        Assert.Equal(value, Reopen(store).GetInt("i", 12345));
    }

    // Member data, not attributes: the analyzer would take 0 and -0 for duplicates.
    public static TheoryData<float> OddFloats =>
    [
        0f, -0f, 0.1f, 1f / 3f, -2.5e-7f, 16777216f, float.Epsilon, 1.17549435E-38f,
        float.MaxValue, float.MinValue, float.PositiveInfinity, float.NegativeInfinity, float.NaN,
    ];

    [Theory]
    [MemberData(nameof(OddFloats))]
    public void Floats_come_back_bit_for_bit(float value)
    {
        var store = CreateStore();
        store.SetFloat("f", value);
        // Compares bit patterns: 0 and -0 are equal as numbers but differ in the sign bit, and a
        // NaN has to keep its exact bits too.
        Assert.Equal(Bits(value), Bits(store.GetFloat("f", 99f)));
        Assert.Equal(Bits(value), Bits(Reopen(store).GetFloat("f", 99f)));
    }

    [Theory]
    [InlineData("")]
    [InlineData("ş ğ ı")]
    [InlineData("Ş Ğ İ ç ö ü")]
    [InlineData("she said \"park here\"")]
    [InlineData("back\\slash and 'single'")]
    [InlineData("line\nbreak\ttab\r")]
    [InlineData("nul\u0000inside")]
    [InlineData("car 🚗 wheel")]
    [InlineData("</script><b>&amp;")]
    public void Strings_come_back_unchanged_as_values_and_as_keys(string text)
    {
        var store = CreateStore();
        store.SetString("s", text);
        // The same text becomes part of a key, so quotes, line breaks and the nul character must
        // survive in names as well as in values.
        store.SetInt("key:" + text, 7);
        var reopened = Reopen(store);
        Assert.Equal(text, reopened.GetString("s", "default"));
        Assert.Equal(7, reopened.GetInt("key:" + text, -1));
    }

    [Fact]
    public void Many_keys_of_all_types_survive_together()
    {
        var store = CreateStore();
        for (int i = 0; i < 50; i++)
        {
            store.SetInt("int" + i, i * 31);
            // Most sevenths have no exact binary form, so a store that writes floats as text needs
            // enough digits to give back the same bits.
            store.SetFloat("float" + i, i / 7f);
            store.SetString("string" + i, "value " + i);
        }
        var reopened = Reopen(store);
        for (int i = 0; i < 50; i++)
        {
            Assert.Equal(i * 31, reopened.GetInt("int" + i));
            Assert.Equal(Bits(i / 7f), Bits(reopened.GetFloat("float" + i)));
            Assert.Equal("value " + i, reopened.GetString("string" + i));
        }
    }

    [Fact]
    public void Missing_keys_give_the_default_asked_for_or_the_type_default()
    {
        var store = CreateStore();
        store.SetInt("present", 1);
        // The array is built before the loop starts, so Reopen has already flushed the store when
        // its own checks run. For a store that reopens as itself, both rounds look at the same
        // object.
        foreach (var s in new[] { store, Reopen(store) })
        {
            Assert.False(s.HasKey("absent"));
            Assert.Equal(42, s.GetInt("absent", 42));
            Assert.Equal(2.5f, s.GetFloat("absent", 2.5f));
            Assert.Equal("fallback", s.GetString("absent", "fallback"));
            Assert.Equal(0, s.GetInt("absent"));
            Assert.Equal(0f, s.GetFloat("absent"));
            Assert.Equal("", s.GetString("absent"));
        }
    }

    [Fact]
    public void Reading_with_another_type_than_stored_gives_the_default()
    {
        var store = CreateStore();
        // All three values mean five, so a store that converted between types would return 5 or
        // "5" here instead of the default.
        store.SetInt("i", 5);
        store.SetFloat("f", 5f);
        store.SetString("s", "5");
        foreach (var s in new[] { store, Reopen(store) })
        {
            Assert.Equal(-1f, s.GetFloat("i", -1f));
            Assert.Equal("d", s.GetString("i", "d"));
            Assert.Equal(-1, s.GetInt("f", -1));
            Assert.Equal("d", s.GetString("f", "d"));
            Assert.Equal(-1, s.GetInt("s", -1));
            Assert.Equal(-1f, s.GetFloat("s", -1f));
        }
    }

    [Fact]
    public void Setting_a_key_with_another_type_replaces_the_old_value()
    {
        var store = CreateStore();
        // The two keys change type in different orders, k from int to float to string and j from
        // int to string to float. An entry left behind under an earlier type would show up in the
        // reads below.
        store.SetInt("k", 1);
        store.SetFloat("k", 2f);
        store.SetString("k", "three");
        store.SetInt("j", 1);
        store.SetString("j", "one");
        store.SetFloat("j", 4f);
        foreach (var s in new[] { store, Reopen(store) })
        {
            Assert.True(s.HasKey("k"));
            Assert.Equal("three", s.GetString("k"));
            Assert.Equal(-1, s.GetInt("k", -1));
            Assert.Equal(-1f, s.GetFloat("k", -1f));
            Assert.Equal(4f, s.GetFloat("j"));
            Assert.Equal(-1, s.GetInt("j", -1));
            Assert.Equal("d", s.GetString("j", "d"));
        }
    }

    [Fact]
    public void HasKey_and_DeleteKey_work_for_every_type()
    {
        var store = CreateStore();
        store.SetInt("i", 1);
        store.SetFloat("f", 1f);
        store.SetString("s", "1");
        store.SetString("kept", "yes");
        Assert.True(store.HasKey("i") && store.HasKey("f") && store.HasKey("s"));

        store.DeleteKey("i");
        store.DeleteKey("f");
        store.DeleteKey("s");
        // Deleting a key that was never set must pass quietly and leave the other entries alone.
        store.DeleteKey("never-there");

        foreach (var s in new[] { store, Reopen(store) })
        {
            Assert.False(s.HasKey("i"));
            Assert.False(s.HasKey("f"));
            Assert.False(s.HasKey("s"));
            Assert.Equal(9, s.GetInt("i", 9));
            Assert.Equal("yes", s.GetString("kept"));
        }
    }

    [Fact]
    public void DeleteAll_empties_the_store_and_it_stays_usable()
    {
        var store = CreateStore();
        store.SetInt("i", 1);
        store.SetFloat("f", 1f);
        store.SetString("s", "1");
        // Reopening first means that DeleteAll has to clear entries that were already saved, not
        // just ones set a moment ago.
        store = Reopen(store);

        store.DeleteAll();
        // Reopening again shows that the clearing itself gets saved; otherwise the old entries
        // would come back on the next load.
        store = Reopen(store);
        Assert.False(store.HasKey("i") || store.HasKey("f") || store.HasKey("s"));

        store.SetInt("after", 3);
        Assert.Equal(3, Reopen(store).GetInt("after"));
    }

    [Fact]
    public void IsDirty_is_set_only_by_real_changes_and_cleared_by_Flush()
    {
        var store = CreateStore();
        Assert.False(store.IsDirty);

        // Nothing to change: deleting what is not there, clearing an empty store.
        store.DeleteKey("nothing");
        store.DeleteAll();
        Assert.False(store.IsDirty);

        store.SetInt("i", 1);
        store.SetFloat("f", 0f);
        // NaN is not equal to itself under ==, so a store comparing that way would take the
        // repeated NaN further down for a change.
        store.SetFloat("nan", float.NaN);
        store.SetString("s", "a");
        Assert.True(store.IsDirty);
        store.Flush();
        Assert.False(store.IsDirty);

        // The same values again are no change.
        store.SetInt("i", 1);
        store.SetFloat("f", 0f);
        store.SetFloat("nan", float.NaN);
        store.SetString("s", "a");
        Assert.False(store.IsDirty);

        // The order matters, since each step works on what the earlier ones left. Going from 0 to
        // -0 has to count as a change although the two are equal under ==, and key i turns from an
        // int into a string. DeleteAll comes last and still finds i, f and s to remove.
        Action[] changes =
        [
            () => store.SetInt("i", 2),
            () => store.SetFloat("f", -0f),
            () => store.SetString("s", "b"),
            () => store.SetString("i", "2"),
            () => store.DeleteKey("nan"),
            () => store.DeleteAll(),
        ];
        foreach (var change in changes)
        {
            change();
            Assert.True(store.IsDirty);
            // Flushing after each change starts the next one from a clean store, so every action
            // has to set the flag by itself.
            store.Flush();
            Assert.False(store.IsDirty);
        }
    }

    private static int Bits(float value) => BitConverter.SingleToInt32Bits(value);
}
