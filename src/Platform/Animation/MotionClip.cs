using Tuktuk.Platform.Objects;

namespace Tuktuk.Platform.Animation;

/// <summary>
/// A named motion of a given length. When it starts, <see cref="Begin"/> looks at the object
/// (to remember where it starts from) and returns what poses it at each moment, from 0 to 1.
/// </summary>
public sealed class MotionClip(string name, float length, bool loop, Func<SceneObject, Action<float>>? begin = null)
{
    public string Name { get; } = name;
    public float Length { get; } = MathF.Max(length, 1e-4f);
    public bool Loop { get; } = loop;
    public Func<SceneObject, Action<float>>? Begin { get; } = begin;
}
