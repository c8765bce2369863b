/*
 * Defines the behaviour shared by key-value stores as inherited xUnit tests. A derived class
 * supplies Store, and xUnit then runs these facts and theories for that class. It creates a new
 * instance of the class for each test case and disposes it afterwards, so a store made by that
 * instance starts without the keys of other tests.
 */
using Zentrik.Engine.Storage;

namespace Zentrik.Engine.Tests.Storage;

/// <summary>What every store must do; each store's test class runs these against its own instance.</summary>
public abstract class KeyValueStoreContract : IDisposable
{
    /// <summary>
    /// Must give the same store on each read within a test, because the tests write through one
    /// read of it and look through the next.
    /// </summary>
    protected abstract IKeyValueStore Store { get; }

    /// <summary>
    /// Does nothing here, so a store that holds no files or handles need not override it.
    /// </summary>
    public virtual void Dispose() { }

    [Theory]
    [InlineData("plain")]
    [InlineData("it's a \"quoted\" key; DROP TABLE kv; --")]
    [InlineData("关卡/最高分 ✈ ключ")]
    [InlineData("")]
    public void Values_round_trip_under_any_key(string key)
    {
        Store.SetInt(key, -123456789);
        Assert.Equal(-123456789, Store.GetInt(key));
        // Writes a string over the int just stored, with quotes and a line break that must survive
        // in the value as well.
        Store.SetString(key, "值 'with' \"quotes\"\n");
        Assert.Equal("值 'with' \"quotes\"\n", Store.GetString(key));
        Assert.True(Store.HasKey(key));
    }

    [Fact]
    public void Overwrite_keeps_the_last_value_and_crosses_types()
    {
        Store.SetInt("coins", 5);
        Store.SetInt("coins", int.MaxValue);
        Assert.Equal(int.MaxValue, Store.GetInt("coins"));

        // one key space: a string over an int replaces it, and the int read now gives the default
        Store.SetString("coins", "many");
        Assert.Equal(-1, Store.GetInt("coins", -1));
        Assert.Equal("many", Store.GetString("coins"));
        // The other direction: an int over a string, after which the string read falls back to its
        // default.
        Store.SetInt("coins", 7);
        Assert.Equal("none", Store.GetString("coins", "none"));
        Assert.Equal(7, Store.GetInt("coins"));
    }

    [Fact]
    public void Missing_keys_give_the_defaults()
    {
        Assert.False(Store.HasKey("nope"));
        Assert.Equal(42, Store.GetInt("nope", 42));
        Assert.Equal(0, Store.GetInt("nope"));
        Assert.Equal("dflt", Store.GetString("nope", "dflt"));
        Assert.Equal("", Store.GetString("nope"));
    }

    [Fact]
    public void Delete_removes_one_key_and_delete_all_removes_every_key()
    {
        Store.SetInt("a", 1);
        Store.SetString("b", "two");
        Store.SetInt("c", 3);
        Store.DeleteKey("a");
        // Deleting a key that was never set must pass without an exception.
        Store.DeleteKey("never-set");
        Assert.False(Store.HasKey("a"));
        Assert.Equal(0, Store.GetInt("a"));
        Assert.True(Store.HasKey("b"));

        Store.DeleteAll();
        Assert.False(Store.HasKey("b"));
        Assert.False(Store.HasKey("c"));
        Store.SetInt("c", 9); // still usable afterwards
        Assert.Equal(9, Store.GetInt("c"));
    }

    [Fact]
    public void Null_key_or_value_is_refused()
    {
        Assert.Throws<ArgumentNullException>(() => Store.SetInt(null!, 1));
        Assert.Throws<ArgumentNullException>(() => Store.SetString("k", null!));
        Assert.Throws<ArgumentNullException>(() => Store.HasKey(null!));
    }
}
