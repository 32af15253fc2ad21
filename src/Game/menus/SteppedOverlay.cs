using System.Collections;
using Tuktuk.Platform.Objects;
using Tuktuk.Platform.Sequences;

namespace Tuktuk.Game.Menus;

/// <summary>
/// The loading overlay of the menu screens: its children light up one after another, like a
/// bar filling piece by piece, then all go dark for the next pass; after the last pass the
/// overlay hides. The first step shows at once, inside the call that starts the run.
/// </summary>
internal static class SteppedOverlay
{
    public static IEnumerator Run(SceneObject? overlay, int passes, int steps, Wait stepInterval)
    {
        overlay?.Activate();
        for (var pass = 0; pass < passes; pass++)
        {
            for (var step = 0; step < steps; step++)
            {
                overlay?.Child(step)?.Activate();
                yield return stepInterval;
            }
            for (var step = 0; step < steps; step++) overlay?.Child(step)?.Deactivate();
        }
        overlay?.Deactivate();
    }

    /// <summary>How many steps an overlay has: its direct children.</summary>
    public static int StepsOf(SceneObject? overlay) => overlay?.Children.Count ?? 0;
}
