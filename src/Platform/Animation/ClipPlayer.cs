using Tuktuk.Platform.Objects;

namespace Tuktuk.Platform.Animation;

/// <summary>
/// Plays clips on its object, and switches between them by boolean parameters: the first
/// rule whose condition holds names the clip that should play. Time is scaled game time.
/// </summary>
public sealed class ClipPlayer : Component, IFirstFrameHook, IFrameHook
{
    private readonly Dictionary<string, bool> parameters = new(StringComparer.Ordinal);
    private readonly Dictionary<string, MotionClip> clips = new(StringComparer.Ordinal);
    private readonly List<(Func<ClipPlayer, bool> When, string Clip)> rules = [];
    private Action<float>? pose;

    /// <summary>The clip played now, or null.</summary>
    public string? CurrentClip { get; private set; }

    /// <summary>Scaled seconds since the current clip started.</summary>
    public float ClipTime { get; private set; }

    /// <summary>The clip that plays when the scene starts, if any.</summary>
    public string? StartClip;

    public ClipPlayer AddClip(MotionClip clip)
    {
        clips[clip.Name] = clip;
        return this;
    }

    /// <summary>While the condition holds (and no earlier rule's does), the clip plays.</summary>
    public ClipPlayer When(Func<ClipPlayer, bool> condition, string clip)
    {
        rules.Add((condition, clip));
        return this;
    }

    public float LengthOf(string clip) => clips.TryGetValue(clip, out var c) ? c.Length : 0f;

    public void SetParameter(string name, bool value) => parameters[name] = value;

    public bool Parameter(string name) => parameters.GetValueOrDefault(name);

    /// <summary>
    /// Starts a clip from its beginning and stops the one before. A clip that is playing
    /// already goes on where it is, so callers may ask for their clip every frame; a clip
    /// that has run to its end starts again. An unknown name is logged and changes nothing.
    /// </summary>
    public void Play(string clip)
    {
        if (!clips.TryGetValue(clip, out var found))
        {
            Log.Write($"no animation clip \"{clip}\" on \"{Owner.Name}\"");
            return;
        }
        if (IsPlaying(clip)) return;
        CurrentClip = found.Name;
        ClipTime = 0f;
        pose = found.Begin?.Invoke(Owner);
        pose?.Invoke(0f);
    }

    public bool IsPlaying(string clip) => CurrentClip == clip && (clips[clip].Loop || ClipTime < clips[clip].Length);

    void IFirstFrameHook.OnFirstFrame()
    {
        if (StartClip is not null) Play(StartClip);
    }

    void IFrameHook.OnFrame()
    {
        foreach (var (when, clip) in rules)
        {
            if (!when(this)) continue;
            if (clip != CurrentClip) Play(clip);
            break;
        }
        if (CurrentClip is null) return;
        var current = clips[CurrentClip];
        ClipTime += Clock.Delta;
        var t = current.Loop ? ClipTime % current.Length / current.Length : MathF.Min(ClipTime / current.Length, 1f);
        pose?.Invoke(t);
    }
}
