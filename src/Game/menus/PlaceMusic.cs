using Tuktuk.Platform.Objects;

namespace Tuktuk.Game.Menus;

/// <summary>Which of "MM"'s pieces a menu screen plays.</summary>
public enum MenuPiece
{
    /// <summary>The menus' own, on the main menu and level selection.</summary>
    Menus,

    /// <summary>The showroom's.</summary>
    Showroom,
}

/// <summary>Put in a scene by its builder: the piece of the menus' music heard there; a scene without one is quiet.</summary>
public sealed class PlaceMusic : Component
{
    public MenuPiece piece;
}
