using Barricade.Engine;
using Barricade.Tests.Rules;

namespace Barricade.Tests.Engine;

/// <summary>A fresh data folder per test, and records saved into it the way the game saves.</summary>
public abstract class StoreFolderTest : IDisposable
{
    private readonly TempFolder temp = new();

    protected string Folder => temp.Path;
    protected string FilePath => Path.Combine(Folder, FileKeyValueStore.DefaultFileName);

    public void Dispose() => temp.Dispose();

    /// <summary>Saves records first to last: the file then holds the last, its backup the one before.</summary>
    protected FileKeyValueStore SaveRecords(int first, int last)
    {
        var store = new FileKeyValueStore(Folder);
        for (int n = first; n <= last; n++)
        {
            StoreChild.Write(store, n);
            store.Save();
        }
        return store;
    }
}
