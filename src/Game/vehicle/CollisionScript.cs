using System.Collections;
using Tuktuk.Game.Data;
using Tuktuk.Game.Hazards;
using Tuktuk.Game.Level;
using Tuktuk.Platform.Objects;
using Tuktuk.Platform.Sequences;

namespace Tuktuk.Game.Vehicle;

/// <summary>
/// What the tuk-tuk's bumps and scrapes do, on the object that carries its solid box.
/// Forbidden ground ("floor") and a pedestrian ("citizen") fail the level after a second
/// of slow motion; an obstacle ("CollisionTrigger") grows the damage bar, and once the bar
/// is full the next hit crashes it; a landslide zone ("TriggerForLandsliding") shakes the
/// camera the first time and brings the rocks down. Only the tag of the touched object
/// itself counts, never its root's.
/// </summary>
public sealed class CollisionScript : Component, ITriggerEnteredHook
{
    /// <summary>The bar's width that counts as full: the next hit wrecks the tuk-tuk.</summary>
    public const float FullDamage = Data.LevelTable.FullDamage;

    /// <summary>How much an obstacle's hit grows the bar: the level's step (<see cref="LevelSetup.DamageStep"/>), the ordinary one outside a level.</summary>
    public float damageStep = Data.LevelTable.NormalStep;

    private const float SlowMotion = 0.5f;
    private static readonly Platform.Sequences.Wait SlowMotionLength = Platform.Sequences.Wait.For(1f);
    private static readonly Platform.Sequences.Wait RocksComeDown = Platform.Sequences.Wait.For(0.8f);
    private static readonly Platform.Sequences.Wait RocksLie = Platform.Sequences.Wait.For(5f);

    public SceneObject? GamePlayscript;
    public SceneObject? Rocks;
    public SceneObject? Damage_bar;
    public SceneObject? glow2;
    public SceneObject? maincam;
    public bool once;

    /// <summary>The scene's sound manager, heard crashing as the tuk-tuk is wrecked.</summary>
    public AudioScript? sounds;

    /// <summary>What lets the player feel a hit; the rules are the same without it.</summary>
    public HitFeedback? feedback;

    // How fast the obstacle being hit was met, for the hit's feel.
    private float impactSpeed;

    // Each missing object is reported once, not at every hit.
    private readonly HashSet<string> reported = [];

    void ITriggerEnteredHook.OnTriggerEntered(SceneObject other)
    {
        var tag = other.Tag;
        if (tag == SceneContract.CitizenTag) PlaySound(SceneContract.ScreamSound, other);
        if (tag == SceneContract.ForbiddenGroundTag || tag == SceneContract.CitizenTag) StartSequence(Wait(tag == SceneContract.CitizenTag ? FailCause.Pedestrian : FailCause.ForbiddenGround), nameof(Wait));
        if (tag == SceneContract.LandslideTag) StartSequence(wait1(RocksOf(other)), nameof(wait1));
        if (tag == SceneContract.ObstacleTag)
        {
            impactSpeed = feedback?.ClosingSpeed(other) ?? 0f;
            if (glow2 is { Activated: true }) PlaySound(SceneContract.ScreamSound, Owner);
            Increase_damage_bar();
        }
    }

    public void Increase_damage_bar()
    {
        if (Damage_bar is null)
        {
            Report(nameof(Damage_bar));
            return;
        }
        var scale = Damage_bar.LocalScale;
        if (scale.X < FullDamage)
        {
            feedback?.Felt(impactSpeed, barGrows: true);
            PlaySound(SceneContract.ImpactSound, Owner);
            Damage_bar.LocalScale = scale with { X = scale.X + damageStep };
        }
        else
        {
            feedback?.Felt(impactSpeed, barGrows: false);
            StartSequence(wait2(), nameof(wait2));
        }
    }

    /// <summary>Failed: a second of slow motion, then the failure panel, saying why.</summary>
    public IEnumerator Wait(FailCause cause)
    {
        Clock.TimeScale = SlowMotion;
        yield return SlowMotionLength;
        Clock.TimeScale = 1f;
        if (Controller() is { } controller) controller.level_fail_because(cause);
    }

    /// <summary>A landslide: the first one shakes the camera and rumbles; every one brings its rocks down.</summary>
    public IEnumerator wait1(SceneObject? rocks)
    {
        if (!once)
        {
            once = true;
            Shake(true);
            PlaySound(SceneContract.RockslideSound, rocks is { Children.Count: > 0 } ? rocks.Children[0] : null);
        }
        yield return RocksComeDown;
        Shake(false);
        if (rocks is null) Report(nameof(Rocks));
        rocks?.Activate();
        StartSequence(wait3(rocks), nameof(wait3));
    }

    /// <summary>Crashed: a second of slow motion, then the crash panel.</summary>
    public IEnumerator wait2()
    {
        sounds?.playMusic(AudioScript.CrashCode);
        Clock.TimeScale = SlowMotion;
        yield return SlowMotionLength;
        Clock.TimeScale = 1f;
        if (Controller() is { } controller) controller.level_Crashed_dailoug();
    }

    /// <summary>The rocks lie on the road for a while, then they are gone.</summary>
    public IEnumerator wait3(SceneObject? rocks)
    {
        yield return RocksLie;
        rocks?.Deactivate();
    }

    /// <summary>
    /// A level with several landslides gives each zone its own rocks; a zone without them
    /// brings down the rocks bound here.
    /// </summary>
    private SceneObject? RocksOf(SceneObject zone)
    {
        if (zone.Get<LandslideRocks>()?.Rocks is { } own) Rocks = own;
        return Rocks;
    }

    private GamePlay_Script? Controller()
    {
        if (GamePlayscript?.Get<GamePlay_Script>() is { } controller) return controller;
        Report(nameof(GamePlayscript));
        return null;
    }

    private void Shake(bool on)
    {
        if (maincam?.Get<ShakeCamera>() is { } shake) shake.Landslide(on);
        else Report(nameof(maincam));
    }

    /// <summary>Plays a named sound, heard from <paramref name="at"/> when it is given: the passenger aboard, the person hit, the falling rock.</summary>
    private void PlaySound(string objectName, SceneObject? at)
    {
        if (Find(objectName)?.Get<Platform.Sound.SoundSource>() is { } sound)
        {
            if (at is not null) sound.HeardFrom = at;
            sound.Play();
        }
        else Report(objectName);
    }

    private void Report(string what)
    {
        if (reported.Add(what)) Log.Write($"CollisionScript: no \"{what}\" in the scene; that step is skipped");
    }
}
