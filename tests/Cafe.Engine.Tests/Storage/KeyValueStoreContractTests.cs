/*
 * Holds one set of tests for key-value stores in an abstract class, which the two sealed classes
 * run against a memory store and a SQLite file. The test runner creates a new instance for each
 * test case, so each case starts with its own store and can reuse short keys such as "k". A
 * subclass supplies Store and releases it in Dispose, which runs after the case.
 */
using Cafe.Engine.Storage;
using Cafe.Engine.Tests.Support;

namespace Cafe.Engine.Tests.Storage;

/// <summary>Rules every store keeps; run against each implementation by the classes below.</summary>
public abstract class KeyValueStoreContractTests : IDisposable
{
    protected abstract IKeyValueStore Store { get; }

    public abstract void Dispose();

    public static TheoryData<int> Ints => [0, 1, -1, 250, int.MinValue, int.MaxValue];

    public static TheoryData<float> Floats =>
        [0f, 1.5f, -2.25f, 0.1f, float.Epsilon, float.MaxValue, float.MinValue, float.PositiveInfinity, float.NegativeInfinity, float.NaN];

    /// <summary>
    /// Includes quotes and SQL text, an embedded NUL, characters outside ASCII and a very long
    /// value, which would come back changed from a store that built SQL by joining strings or
    /// stopped at a NUL.
    /// </summary>
    public static TheoryData<string> Strings =>
    [
        "",
        "{\"1\":{\"5\":2,\"9\":1}}",
        "咖啡馆 ☕ café",
        "it's \"quoted\"; DROP TABLE kv; --",
        "line\nbreak\ttab\0nul",
        new string('x', 100_000),
    ];

    [Theory, MemberData(nameof(Ints))]
    public void Int_round_trips(int value)
    {
        Store.SetInt("k", value);
        // The default, 42, is not among the tested values, so a lost write cannot pass for a
        // stored one.
        Assert.Equal(value, Store.GetInt("k", 42));
    }

    [Theory, MemberData(nameof(Floats))]
    public void Float_round_trips_bit_for_bit(float value)
    {
        Store.SetFloat("k", value);
        // Comparing the bits catches any rounding on the way through the store, and also tells 0
        // from -0, which compare as equal floats.
        Assert.Equal(BitConverter.SingleToInt32Bits(value), BitConverter.SingleToInt32Bits(Store.GetFloat("k", 42f)));
    }

    [Theory, MemberData(nameof(Strings))]
    public void String_round_trips(string value)
    {
        Store.SetString("k", value);
        Assert.Equal(value, Store.GetString("k", "default"));
    }

    [Fact]
    public void Absent_key_gives_the_callers_default_of_every_kind()
    {
        Assert.False(Store.HasKey("missing"));
        Assert.Equal(7, Store.GetInt("missing", 7));
        // Without a default argument an absent int reads as 0, and an absent string as "" rather
        // than null.
        Assert.Equal(0, Store.GetInt("missing"));
        Assert.Equal(2.5f, Store.GetFloat("missing", 2.5f));
        Assert.Equal("dflt", Store.GetString("missing", "dflt"));
        Assert.Equal("", Store.GetString("missing"));
    }

    [Fact]
    public void Reading_a_key_as_another_kind_gives_the_default_and_keeps_the_value()
    {
        Store.SetInt("i", 12);
        Store.SetFloat("f", 1.5f);
        Store.SetString("s", "12");

        // Values are not converted between kinds: the int 12 does not read as a float, nor the
        // string "12" as an int. The later reads show that a mismatched read leaves the value as
        // it was.
        Assert.Equal(-1f, Store.GetFloat("i", -1f));
        Assert.Equal("none", Store.GetString("i", "none"));
        Assert.Equal(-1, Store.GetInt("f", -1));
        Assert.Equal(-1, Store.GetInt("s", -1));
        Assert.Equal(-1f, Store.GetFloat("s", -1f));

        Assert.True(Store.HasKey("i"));
        Assert.Equal(12, Store.GetInt("i"));
        Assert.Equal(1.5f, Store.GetFloat("f"));
        Assert.Equal("12", Store.GetString("s"));
    }

    [Fact]
    public void Writing_another_kind_replaces_the_old_value()
    {
        Store.SetInt("k", 5);
        // A key holds one value of one kind, so the int 5 must be gone and not kept beside the
        // string.
        Store.SetString("k", "five");

        Assert.Equal("five", Store.GetString("k"));
        Assert.Equal(-1, Store.GetInt("k", -1));

        Store.SetFloat("k", 5.5f);
        Assert.Equal(5.5f, Store.GetFloat("k"));
        Assert.Equal("gone", Store.GetString("k", "gone"));
    }

    [Fact]
    public void Delete_removes_only_that_key_and_tolerates_an_absent_one()
    {
        Store.SetInt("a", 1);
        Store.SetString("b", "2");

        Store.DeleteKey("a");
        Store.DeleteKey("never-written");

        Assert.False(Store.HasKey("a"));
        Assert.Equal(-1, Store.GetInt("a", -1));
        Assert.Equal("2", Store.GetString("b"));
    }

    [Fact]
    public void DeleteAll_empties_the_store()
    {
        Store.SetInt("a", 1);
        Store.SetFloat("b", 2f);
        Store.SetString("c", "3");

        Store.DeleteAll();

        Assert.False(Store.HasKey("a"));
        Assert.False(Store.HasKey("b"));
        Assert.False(Store.HasKey("c"));
        // The store must stay usable after being emptied.
        Store.SetInt("a", 4);
        Assert.Equal(4, Store.GetInt("a"));
    }

    [Fact]
    public void KindOf_tells_what_a_key_holds()
    {
        Store.SetInt("i", 12);
        // NaN and the empty string are still stored values with a kind; only an absent key gives
        // null.
        Store.SetFloat("f", float.NaN);
        Store.SetString("s", "");

        Assert.Equal(ValueKind.Int, Store.KindOf("i"));
        Assert.Equal(ValueKind.Float, Store.KindOf("f"));
        Assert.Equal(ValueKind.String, Store.KindOf("s"));
        Assert.Null(Store.KindOf("missing"));
    }

    [Fact]
    public void CopyKey_copies_the_value_with_its_kind_over_whatever_the_copy_held()
    {
        Store.SetInt("Coin", 13623);
        // The target starts with a string, so reading 13623 from it as an int afterwards shows
        // that both value and kind were replaced.
        Store.SetString("Coin.corrupt", "older");

        Assert.True(Store.CopyKey("Coin", "Coin.corrupt"));
        // With no source key the copy returns false and must not create the target.
        Assert.False(Store.CopyKey("missing", "missing.corrupt"));

        Assert.Equal(13623, Store.GetInt("Coin.corrupt"));
        Assert.Equal(13623, Store.GetInt("Coin"));
        Assert.False(Store.HasKey("missing.corrupt"));
    }

    [Fact]
    public void Keys_are_case_sensitive()
    {
        Store.SetInt("Coin", 1);
        Store.SetInt("coin", 2);

        Assert.Equal(1, Store.GetInt("Coin"));
        Assert.Equal(2, Store.GetInt("coin"));
    }
}

public sealed class MemoryKeyValueStoreContractTests : KeyValueStoreContractTests
{
    protected override IKeyValueStore Store { get; } = new MemoryKeyValueStore();

    public override void Dispose() => Store.Dispose();
}

public sealed class SqliteKeyValueStoreContractTests : KeyValueStoreContractTests
{
    private readonly TempFolder _folder = new();

    /// <summary>
    /// Store is set here and not in an initialiser, because the path depends on _folder, and an
    /// instance initialiser cannot use another instance field.
    /// </summary>
    public SqliteKeyValueStoreContractTests() => Store = new SqliteKeyValueStore(_folder.File("save.db"));

    protected override IKeyValueStore Store { get; }

    public override void Dispose()
    {
        // The store goes first so that its database file is closed before the folder holding it is
        // disposed of.
        Store.Dispose();
        _folder.Dispose();
    }
}
