/*
 * Exercises SqliteSettingsStore against real database files: ints and floats under string keys,
 * defaults, odd keys, folder creation and disposal. xUnit builds a new instance of the class for
 * each test case, so each has its own folder and warnings list. Tests of persistence write through
 * one store, dispose it and open a second on the same path, so that the later asserts are answered
 * by the file and not by memory of the first store.
 */
using Rotorfall.Engine.Storage;

namespace Rotorfall.Engine.Tests.Storage;

public sealed class SqliteSettingsStoreTests : IDisposable
{
    private readonly TempFolder folder = new();
    private readonly List<string> warnings = [];

    private string DatabasePath => folder.File("settings.db");

    /// <summary>
    /// Only the names go to xUnit, as plain strings it can show and serialise; each theory looks
    /// its delegate up again in StoreOperations. The property is evaluated on access, after the
    /// static initialisers have filled the dictionary, so standing above it does no harm.
    /// </summary>
    public static TheoryData<string> Operations => [.. StoreOperations.Keys];

    // Every operation of the store, called with the given key.
    private static readonly Dictionary<string, Action<ISettingsStore, string>> StoreOperations = new()
    {
        ["GetInt"] = (store, key) => store.GetInt(key),
        ["GetFloat"] = (store, key) => store.GetFloat(key),
        ["SetInt"] = (store, key) => store.SetInt(key, 1),
        ["SetFloat"] = (store, key) => store.SetFloat(key, 1f),
        ["HasKey"] = (store, key) => store.HasKey(key),
    };

    public void Dispose() => folder.Dispose();

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(-1)]
    [InlineData(int.MinValue)]
    [InlineData(int.MaxValue)]
    public void An_int_reads_back_at_once_and_after_reopening(int value)
    {
        using (var store = Open())
        {
            store.SetInt("value", value);
            // The default 12345 equals none of the inline values, so a lost value that fell back
            // to the default would fail here.
            Assert.Equal(value, store.GetInt("value", 12345));
        }

        using var reopened = Open();
        Assert.True(reopened.HasKey("value"));
        Assert.Equal(value, reopened.GetInt("value", 12345));
        Assert.Empty(warnings);
    }

    // Bit patterns, so that NaN payloads and negative zero are compared exactly.
    [Theory]
    [InlineData(0x3FC00000)] // 1.5
    [InlineData(unchecked((int)0x80000000))] // -0
    [InlineData(0x00000001)] // smallest subnormal
    [InlineData(0x7F7FFFFF)] // float.MaxValue
    [InlineData(0x7F800000)] // +infinity
    [InlineData(unchecked((int)0xFF800000))] // -infinity
    [InlineData(0x7FC00000)] // NaN
    [InlineData(0x7FC01234)] // NaN with a payload
    public void A_float_reads_back_bit_for_bit_at_once_and_after_reopening(int bits)
    {
        // Float equality would take 0 and -0 as equal and one NaN as equal to another, so both
        // sides are compared as ints. The default 7f has the bits 0x40E00000, which no case uses.
        var value = BitConverter.Int32BitsToSingle(bits);
        using (var store = Open())
        {
            store.SetFloat("value", value);
            Assert.Equal(bits, BitConverter.SingleToInt32Bits(store.GetFloat("value", 7f)));
        }

        using var reopened = Open();
        Assert.True(reopened.HasKey("value"));
        Assert.Equal(bits, BitConverter.SingleToInt32Bits(reopened.GetFloat("value", 7f)));
    }

    [Fact]
    public void A_missing_key_reads_as_the_default_given()
    {
        using var store = Open();
        // Another key is present so that a lookup which ignored the key would return 9 and fail.
        store.SetInt("other", 9);

        Assert.False(store.HasKey("missing"));
        Assert.Equal(0, store.GetInt("missing"));
        Assert.Equal(-4, store.GetInt("missing", -4));
        Assert.Equal(0f, store.GetFloat("missing"));
        Assert.Equal(2.5f, store.GetFloat("missing", 2.5f));
        // Asked again after the reads: handing out a default must not store it under the key.
        Assert.False(store.HasKey("missing"));
    }

    [Fact]
    public void A_key_holds_one_kind_and_reading_the_other_kind_gives_the_default()
    {
        using (var store = Open())
        {
            store.SetInt("int then float", 5);
            Assert.Equal(2.5f, store.GetFloat("int then float", 2.5f));

            // Setting the other kind replaces the entry. After this the key has no int left, so
            // the reopened store gives -1 for GetInt and 0.75 for GetFloat.
            store.SetFloat("int then float", 0.75f);
            store.SetFloat("float", 5f);
            // A read that ignored the kind would return 5, or the float's raw bits 1084227584
            // (0x40A00000), instead of the default -1.
            Assert.Equal(-1, store.GetInt("float", -1));
        }

        using var reopened = Open();
        Assert.True(reopened.HasKey("int then float"));
        Assert.Equal(-1, reopened.GetInt("int then float", -1));
        Assert.Equal(0.75f, reopened.GetFloat("int then float"));
        Assert.Equal(-1, reopened.GetInt("float", -1));
        Assert.Equal(5f, reopened.GetFloat("float"));
    }

    [Fact]
    public void The_last_value_set_is_the_one_that_survives()
    {
        using (var store = Open())
        {
            store.SetInt("SavePoint", 1);
            store.SetInt("SavePoint", 2);
            // The same value twice, then a new one: a store that skips unchanged values must still
            // notice that 3 differs from 2.
            store.SetInt("SavePoint", 2);
            store.SetInt("SavePoint", 3);
            store.SetFloat("Volume", 0.5f);
            store.SetFloat("Volume", 0.25f);
        }

        using var reopened = Open();
        Assert.Equal(3, reopened.GetInt("SavePoint"));
        Assert.Equal(0.25f, reopened.GetFloat("Volume"));
    }

    [Fact]
    public void Keys_are_stored_verbatim_whatever_characters_they_hold()
    {
        // Several keys differ only in ways that careless handling would erase: letter case, a
        // trailing space, or text after an embedded NUL. Others would change or break the SQL if
        // they were pasted into it instead of bound as parameters.
        string[] keys =
        [
            "", "a", "A", "a ", "a\0b", "it's", "\"quoted\"", "'; DROP TABLE settings; --", "$key", "?1",
            "ключ", "直升机", "🚁 rotor", new string('x', 10_000),
        ];

        using (var store = Open())
        {
            for (var i = 0; i < keys.Length; i++)
            {
                // Each key gets its own number, so two keys that were merged would show up: "a"
                // holds 101 and "A" holds 102, and if they shared an entry "a" would read 102.
                store.SetInt(keys[i], i + 100);
            }
        }

        using var reopened = Open();
        for (var i = 0; i < keys.Length; i++)
        {
            Assert.True(reopened.HasKey(keys[i]), $"key #{i} missing");
            Assert.Equal(i + 100, reopened.GetInt(keys[i]));
        }

        // Comparison that stopped at the NUL would take this key for the stored "a".
        Assert.False(reopened.HasKey("a\0"));
    }

    [Fact]
    public void A_key_with_an_unpaired_surrogate_is_refused_and_nothing_is_stored()
    {
        using (var store = Open())
        {
            // A lone surrogate has no UTF-8 form, and a lenient encoder would silently write
            // U+FFFD in its place. That is why the replaced spelling is looked up too, both here
            // and after reopening. Only the set throws; HasKey with the broken key answers false.
            Assert.Throws<ArgumentException>(() => store.SetInt("broken \uD800 key", 1));
            Assert.False(store.HasKey("broken \uD800 key"));
            Assert.False(store.HasKey("broken \uFFFD key"));
        }

        using var reopened = Open();
        Assert.False(reopened.HasKey("broken \uFFFD key"));
    }

    [Fact]
    public void The_folder_of_the_file_is_created_when_missing()
    {
        // Three folder levels are missing at once, so creating just the last one would not be
        // enough.
        var path = Path.Combine(folder.Path, "not", "yet", "there", "settings.db");
        using (var store = new SqliteSettingsStore(path, warnings.Add))
        {
            store.SetInt("k", 4);
        }

        using var reopened = new SqliteSettingsStore(path, warnings.Add);
        Assert.Equal(4, reopened.GetInt("k"));
    }

    [Fact]
    public void Disposing_closes_the_database_file()
    {
        var store = Open();
        store.SetInt("k", 1);
        // Shows that the write-ahead log exists while the store is open; without this the final
        // assert could pass without proving anything.
        Assert.True(File.Exists(DatabasePath + "-wal"));

        store.Dispose();
        // A second Dispose must do nothing and must not throw.
        store.Dispose();

        // The last connection to close folds the log into the database and removes it.
        Assert.False(File.Exists(DatabasePath + "-wal"));
    }

    [Theory]
    [MemberData(nameof(Operations))]
    public void A_null_key_is_refused(string operation)
    {
        using var store = Open();
        // The store is open and healthy here, so the exception can only come from the null key.
        Assert.Throws<ArgumentNullException>(() => StoreOperations[operation](store, null!));
    }

    [Theory]
    [MemberData(nameof(Operations))]
    public void Every_operation_throws_once_the_store_is_disposed(string operation)
    {
        var store = Open();
        // The key exists before disposal, so a read that still worked would have a value to return
        // instead of throwing.
        store.SetInt("k", 1);
        store.Dispose();
        Assert.Throws<ObjectDisposedException>(() => StoreOperations[operation](store, "k"));
    }

    /// <summary>
    /// Stores opened in one test share the warnings list, so a single Assert.Empty at the end
    /// covers the first opening and the reopening.
    /// </summary>
    private SqliteSettingsStore Open() => new(DatabasePath, warnings.Add);
}
