using Tuktuk.Platform.Objects;

namespace Tuktuk.Game.Menus;

/// <summary>The showroom where the player picks one of the three tuk-tuk bodies.</summary>
public sealed class rikshawSelection : Component
{
    /// <summary>The chosen body: 0, 1 or 2.</summary>
    public static int Body_no;
}
