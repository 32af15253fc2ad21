using Tuktuk.Platform.Objects;

namespace Tuktuk.Game.Services;

/// <summary>Cross-promotion: four actions, each opening the store page of one of the maker's other games.</summary>
public sealed class selfads : Component
{
    public AdSettings settings = AdSettings.Build;

    public void firstGame() => Open(0);

    public void secondGame() => Open(1);

    public void thirdGame() => Open(2);

    public void fourthGame() => Open(3);

    /// <summary>The address goes to the device as it is; the game does not wait for it.</summary>
    private void Open(int index)
    {
        if (index < settings.OtherGamesPages.Count) Device.OpenAddress(settings.OtherGamesPages[index]);
    }
}
