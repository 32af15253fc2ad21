using Tuktuk.Platform.Objects;

namespace Tuktuk.Game.Level;

/// <summary>The countdown of a timed level.</summary>
public sealed class timer : Component
{
    /// <summary>While true the countdown of every level stands still; nothing in the game raises it.</summary>
    public static bool completed;
}
