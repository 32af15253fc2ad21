using Tuktuk.Game.Data;
using Tuktuk.Platform.Objects;

namespace Tuktuk.Game.Ride;

/// <summary>
/// Turns the guide arrow towards the goal. With no goal (or a goal that is gone) it takes
/// whichever active object is tagged "looking", so when the stop's marker is taken away the
/// arrow moves on by itself to the destination's marker once that shows.
/// </summary>
public sealed class Arrowm : Component, IFrameHook
{
    public SceneObject? target;

    void IFrameHook.OnFrame()
    {
        if (SceneObject.IsMissing(target)) target = FindTagged(SceneContract.GoalTag);
        if (!SceneObject.IsMissing(target)) Owner.LookAt(target!.Position);
    }

    /// <summary>
    /// The pick-up sends this to the object named "Arrow" once the passenger is on board:
    /// the colour markers that tint this arrow move on to their next goal, so its colour
    /// measures the way to the destination, as its direction already does.
    /// </summary>
    public void Change_Destination()
    {
        foreach (var marker in Scenes.FindAll<ColorChanger>())
            if (marker.arrow == Owner) marker.Change_Dest();
    }
}
