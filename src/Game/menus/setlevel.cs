using Tuktuk.Platform.Objects;

namespace Tuktuk.Game.Menus;

/// <summary>The chooser of the numbered levels played in the one scene "SampleScene".</summary>
public sealed class setlevel : Component
{
    /// <summary>The numbered level to play, 1 to 10 once one was chosen in this run; 0 before.</summary>
    public static int levelnum;
}
