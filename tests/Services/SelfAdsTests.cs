/*
 * Goes through the "More games" panel as a player would, clicking each of its four games, and
 * checks the addresses the device was asked to open.
 */
using Tuktuk.Game.Data;
using Tuktuk.Game.Services;
using Tuktuk.Platform.Devices;
using Tuktuk.Tests.Menus;
using Tuktuk.Tests.Support;

namespace Tuktuk.Tests.Services;

/// <summary>"More games" on the main menu: four other games, each opening its own store page.</summary>
[Collection(ProcessWideState.Name)]
public sealed class SelfAdsTests : IDisposable
{
    public void Dispose() => GameHost.PutBackProcessWideValues();

    [Fact]
    public void Each_of_the_four_games_opens_its_https_store_page_and_the_menu_stays()
    {
        var host = GameHost.Start(SceneNames.MainMenu);
        host.RunFor(1f);
        host.ClickWhenFree("More");
        foreach (var game in (string[])["Hill Bus Driver", "River Ferry Captain", "Cargo Truck Climb", "City Scooter Rush"])
            host.ClickWhenFree(game);

        // The addresses are compared in order, so the clicks above must follow the order of
        // OtherGamesPages.
        Assert.Equal(AdSettings.Build.OtherGamesPages, host.Device.OpenedAddresses.Select(u => u.OriginalString));
        Assert.All(host.Device.OpenedAddresses, u => Assert.True(DeviceServices.IsWebAddress(u.OriginalString, out var uri) && uri.Scheme == Uri.UriSchemeHttps));
        Assert.Equal(SceneNames.MainMenu, host.Scenes.LoadedName);

        // Closing has to remove the panel from the scene, since Find must give null. After one
        // more frame nothing may cover the Play button, or the menu could not be used.
        host.ClickWhenFree("Close more games");
        Assert.Null(host.Find("More games"));
        host.Frame();
        Assert.True(host.IsUncovered(host.Button("Play")));
    }
}
