using Barricade.Engine;

namespace Barricade.Tests;

/// <summary>
/// The other end of the store's kill test: loads the store in a folder, says what it found, then
/// saves a new consistent record again and again, writing "saved N" after each save returns.
/// Every key of record N is derived from N, so a reader can tell a torn record from a whole one.
/// With --lock it is the lock tests' child instead (see <see cref="LockChild"/>).
/// </summary>
public static class StoreChild
{
    public const int Keys = 24;

    public static int Main(string[] args)
    {
        if (args.Length < 1)
        {
            Console.Error.WriteLine("usage: Barricade.StoreChild FOLDER [SAVES] | --lock FOLDER");
            return 2;
        }
        if (args[0] == "--lock" && args.Length == 2) return LockChild.Run(args[1]);
        int limit = args.Length > 1 ? int.Parse(args[1]) : int.MaxValue;
        var store = new FileKeyValueStore(args[0]);
        int n = store.GetInt("counter", 0);
        Console.Out.WriteLine("loaded " + n + " " + (IsWhole(store, n) ? "whole" : "torn") + " warnings " + store.Warnings.Count);
        Console.Out.Flush();
        for (int saves = 0; saves < limit; saves++)
        {
            n++;
            Write(store, n);
            store.Save();
            Console.Out.WriteLine("saved " + n);
            Console.Out.Flush();
        }
        return 0;
    }

    public static void Write(IKeyValueStore store, int n)
    {
        store.SetInt("counter", n);
        for (int k = 0; k < Keys; k++) store.SetInt("key" + k.ToString("D2"), ValueOf(n, k));
    }

    /// <summary>What key k holds in record n.</summary>
    public static int ValueOf(int n, int k) => unchecked(n * 31 + k * 7919);

    /// <summary>True when every key holds record n's value (record 0 is the empty store).</summary>
    public static bool IsWhole(IKeyValueStore store, int n)
    {
        if (n == 0) return !store.HasKey("key00");
        for (int k = 0; k < Keys; k++)
            if (store.GetInt("key" + k.ToString("D2"), int.MinValue) != ValueOf(n, k)) return false;
        return true;
    }
}
