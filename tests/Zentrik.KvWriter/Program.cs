using Zentrik.Data;
using Zentrik.Engine;
using Zentrik.Engine.Storage;

namespace Zentrik.KvWriter;

/// <summary>
/// Writes the player's coins (text) and a matching counter (int) through GameData, forever, printing
/// each value once both writes have returned. The crash test kills it at random moments and checks
/// that the save always reopens with a completely written value.
/// </summary>
public static class Program
{
    public static int Main(string[] args)
    {
        var path = args[0];
        using var world = new World(seed: 1);
        using var store = new SqliteKeyValueStore(path);
        world.Set<IKeyValueStore>(store);
        using var scope = world.Enter();
        var data = world.Get<DataMgr>().gameData;
        long start = (long)data.GameMoney;
        var pad = new string('x', 2000); // a long value, so a torn write would show
        for (long i = start + 1; ; i++)
        {
            data.GameMoney = i;
            store.SetInt("killCounter", (int)(i % int.MaxValue));
            store.SetString("killPad", i + pad + i);
            Console.Out.WriteLine(i);
            Console.Out.Flush();
        }
    }
}
