using Tuktuk.Tests.Support;

namespace Tuktuk.Tests.Menus;

/// <summary>Menu tests walk the game and change its process-wide choices; each puts them back.</summary>
[Collection(ProcessWideState.Name)]
public abstract class MenuTest : IDisposable
{
    public void Dispose()
    {
        GameHost.PutBackProcessWideValues();
        GC.SuppressFinalize(this);
    }
}
