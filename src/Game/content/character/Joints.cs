using System.Numerics;
using Tuktuk.Platform.Objects;
using Tuktuk.Platform.Rendering;

namespace Tuktuk.Game.Content.Character;

/// <summary>The jointed parts figures are built of: each part hangs from (or stands on) its joint at its origin.</summary>
internal static class Joints
{
    public static SceneObject Part(SceneObject parent, string name, Vector3 joint, MeshShape? shape)
    {
        var part = parent.CreateChild(name);
        part.LocalPosition = joint;
        if (shape is not null) part.Add(new Visual { Shape = shape });
        return part;
    }

    /// <summary>An upper and a lower part, the lower one jointed <paramref name="upperLength"/> below the upper's joint.</summary>
    public static (SceneObject Upper, SceneObject Lower) Limb(SceneObject parent, string name, Vector3 joint, MeshShape upper, float upperLength, MeshShape lower)
    {
        var top = Part(parent, name, joint, upper);
        return (top, Part(top, $"{name} lower", new Vector3(0, -upperLength, 0), lower));
    }
}
