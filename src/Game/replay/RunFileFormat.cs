using System.Buffers.Binary;
using System.Globalization;
using System.IO.Compression;
using System.Numerics;
using System.Text;
using Tuktuk.Game.Data;
using Tuktuk.Game.Level;
using Tuktuk.Platform;
using Tuktuk.Platform.Storage;
using Tuktuk.Platform.Timing;

namespace Tuktuk.Game.Replay;

/// <summary>
/// The run file, ".run": the one description of its bytes, and its writer and reader. A file
/// may come from anyone, so the reader checks everything and refuses a fault with a message.
/// All numbers are little-endian; a "varint" is an unsigned number in 7-bit groups, lowest
/// first, the top bit set on every group but the last.
/// <code>
/// "TUKTUKRUN"            9 bytes, the mark of a run file
/// format                 u16, <see cref="Version"/>; a file of another format is refused
/// game version           string: varint byte count (at most 64), then UTF-8: the version, then "+play."
///                        and the fingerprint of how the build drives (<see cref="GameVersion"/>); a run
///                        of another version or fingerprint is refused, one with no fingerprint is read
/// level                  string: the scene's name, "Level4", "Level4n" or the missions' scene
/// mission                i32: the mission's number in the missions' scene, 0 elsewhere
/// seed                   i32: the ride's random numbers are seeded with it as its scene is built
/// body                   u8: the tuk-tuk body, 0 to 2
/// steering               u16: the steering sensitivity, in percent
/// end                    u8: how the ride ended (LevelEnd: 0 completed, 1 failed, 2 crashed, 3 time up, 4 off limits)
/// game seconds           f64: game time from the ride's first frame to the end of the frame it ended in
/// end position           3 × f32: where the tuk-tuk stood as it ended
/// frames, steps          2 × varint: frames of the ride (the last is the one it ended in), physics steps in them
/// body length            u32, then that many bytes of the body, compressed (deflate)
/// the body, unpacked:
///   frame times          varint count; each: varint frames since the last change (the first at frame 0), f32 real seconds
///   driving              varint count; each: varint steps since the last change, u8 which values follow
///                        (1 steering, 2 throttle, 4 brake; 8 is the handbrake, on or off), the f32 values in that order
///   actions              varint count; each: varint frames since the last action, u8 phase of the frame
///                        (1 input, 2 physics, 3 hooks), u8 action (RunAction)
/// </code>
/// Nothing follows the body. Every frame, step and value must be possible: a frame lasts 0 to
/// a third of a second, steering lies in [-1, 1], throttle and brake in [0, 1], and the game
/// time claimed fits in the frames.
/// </summary>
public static class RunFileFormat
{
    public const ushort Version = 1;
    public const string Extension = ".run";

    /// <summary>A run file is a few kilobytes; anything this big is refused unread.</summary>
    public const int MaxFileBytes = 1 << 20;

    private const int MaxBodyBytes = 16 << 20;
    private const int MaxText = 64;

    /// <summary>Five hours of frames at 60 a second: a ride paused a long time, but no more.</summary>
    public const int MaxFrames = 5 * 3600 * 60;

    private static readonly byte[] Mark = "TUKTUKRUN"u8.ToArray();

    public static byte[] Write(RunFile run)
    {
        ArgumentNullException.ThrowIfNull(run);
        var body = new MemoryStream();
        var b = new BinaryWriter(body);
        WriteVarint(b, run.FrameTimes.Count);
        var last = 0;
        foreach (var change in run.FrameTimes)
        {
            WriteVarint(b, change.Frame - last);
            b.Write(change.Seconds);
            last = change.Frame;
        }
        WriteVarint(b, run.Driving.Count);
        last = 0;
        var previous = default(DrivingValues);
        foreach (var change in run.Driving)
        {
            WriteVarint(b, change.Step - last);
            last = change.Step;
            var v = change.Values;
            var mask = (Differs(v.Steering, previous.Steering) ? 1 : 0) | (Differs(v.Throttle, previous.Throttle) ? 2 : 0)
                | (Differs(v.Brake, previous.Brake) ? 4 : 0) | (v.Handbrake ? 8 : 0);
            b.Write((byte)mask);
            if ((mask & 1) != 0) b.Write(v.Steering);
            if ((mask & 2) != 0) b.Write(v.Throttle);
            if ((mask & 4) != 0) b.Write(v.Brake);
            previous = v;
        }
        WriteVarint(b, run.Actions.Count);
        last = 0;
        foreach (var action in run.Actions)
        {
            WriteVarint(b, action.Frame - last);
            last = action.Frame;
            b.Write((byte)action.Phase);
            b.Write((byte)action.Action);
        }
        b.Flush();

        var packed = new MemoryStream();
        using (var deflate = new DeflateStream(packed, CompressionLevel.SmallestSize, leaveOpen: true))
            deflate.Write(body.GetBuffer(), 0, (int)body.Length);

        var file = new MemoryStream();
        var w = new BinaryWriter(file);
        var h = run.Header;
        w.Write(Mark);
        w.Write(Version);
        WriteText(w, h.GameVersion);
        WriteText(w, h.Level);
        w.Write(h.Mission);
        w.Write(h.Seed);
        w.Write((byte)h.Body);
        w.Write((ushort)h.SteeringPercent);
        w.Write((byte)h.End);
        w.Write(h.GameSeconds);
        w.Write(h.EndPosition.X);
        w.Write(h.EndPosition.Y);
        w.Write(h.EndPosition.Z);
        WriteVarint(w, run.Frames);
        WriteVarint(w, run.Steps);
        w.Write((uint)packed.Length);
        w.Write(packed.GetBuffer(), 0, (int)packed.Length);
        w.Flush();
        return file.ToArray();
    }

    /// <summary>Reads a run file; a fault gives null and a message that says what is wrong.</summary>
    public static RunFile? Read(ReadOnlySpan<byte> bytes, out string? fault)
    {
        try
        {
            var run = Parse(bytes);
            fault = null;
            return run;
        }
        catch (RunFileFault e)
        {
            fault = e.Message;
            return null;
        }
    }

    /// <summary>Reads the file at the path, no bigger than a run file may be; a fault gives null and its message.</summary>
    public static RunFile? ReadFile(string path, out string? fault)
    {
        // A pipe or a device would block the game until something wrote to it.
        if (OwnedFiles.WhyNotReadable(path) is { } why)
        {
            fault = why;
            return null;
        }
        try
        {
            using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read);
            if (stream.Length > MaxFileBytes)
            {
                fault = TooLarge(stream.Length);
                return null;
            }
            var bytes = new byte[stream.Length];
            stream.ReadExactly(bytes);
            return Read(bytes, out fault);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            fault = $"cannot be read: {e.Message}";
            return null;
        }
    }

    private static RunFile Parse(ReadOnlySpan<byte> bytes)
    {
        if (bytes.Length > MaxFileBytes) throw new RunFileFault(TooLarge(bytes.Length));
        var r = new SpanReader(bytes);
        if (bytes.Length < Mark.Length || !bytes[..Mark.Length].SequenceEqual(Mark)) throw new RunFileFault("is not a run file");
        r.Skip(Mark.Length);
        var format = r.U16();
        if (format != Version) throw new RunFileFault($"is a run file of format {format}; this game reads format {Version}");
        var version = r.Text();
        var (release, play) = GameVersion.Parse(version);
        if (release != GameVersion.Text)
            throw new RunFileFault($"was made by version {release} of the game; this is version {GameVersion.Text}, which may drive it differently");
        // A run made before runs named their fingerprint is driven as it is, and verified by its end.
        if (play is not null && GameVersion.Play is { } ours && play != ours)
            throw new RunFileFault($"was made by version {version} of the game, which drives differently from this build, version {GameVersion.OfRuns}: its tuning changed");
        var level = r.Text();
        var mission = r.I32();
        if (!IsLevel(level)) throw new RunFileFault($"is of \"{level}\", which is not one of the game's levels");
        if (level == SceneNames.NumberedLevels ? mission < 1 || mission > SceneNames.LevelsPerRow : mission != 0)
            throw new RunFileFault($"names mission {mission}, which \"{level}\" does not have");
        var seed = r.I32();
        var body = r.U8();
        if (body > 2) throw new RunFileFault($"names tuk-tuk body {body}; there are bodies 0 to 2");
        int steering = r.U16();
        if (steering is < 10 or > 1000) throw new RunFileFault($"names a steering sensitivity of {steering} %");
        var end = r.U8();
        if (!Enum.IsDefined((LevelEnd)end)) throw new RunFileFault($"names an end {end} that no ride has");
        var seconds = r.F64();
        var position = new Vector3(r.F32(), r.F32(), r.F32());
        if (!double.IsFinite(seconds) || seconds < 0 || !float.IsFinite(position.X) || !float.IsFinite(position.Y) || !float.IsFinite(position.Z))
            throw new RunFileFault("claims an end that is no number");
        var frames = r.Varint(MaxFrames, "frames");
        if (frames == 0) throw new RunFileFault("holds no frames");
        var steps = r.Varint(MaxFrames * 17, "physics steps");
        var packedLength = r.U32();
        if (packedLength != r.Left) throw new RunFileFault(packedLength > r.Left ? "is cut short" : "has bytes after its end");
        var header = new RunHeader(version, level, mission, seed, body, steering, (LevelEnd)end, seconds, position);
        return ParseBody(header, frames, steps, Unpack(r.Rest()));
    }

    private static RunFile ParseBody(RunHeader header, int frames, int steps, byte[] unpacked)
    {
        var r = new SpanReader(unpacked);
        var frameTimes = new List<FrameTimeChange>();
        var count = r.Varint(frames, "frame times");
        var at = 0;
        var realSeconds = 0.0;
        for (var i = 0; i < count; i++)
        {
            var gap = r.Varint(frames, "frame gap");
            if ((i == 0 && gap != 0) || (i > 0 && gap == 0)) throw new RunFileFault($"has impossible inputs: frame times changing at frame {at + gap}");
            at += gap;
            if (at >= frames) throw new RunFileFault($"has impossible inputs: a frame time at frame {at} of {frames}");
            var length = r.F32();
            if (!float.IsFinite(length) || length < 0 || length > Clock.MaxFrameTime)
                throw new RunFileFault($"has impossible inputs: a frame of {length.ToString(CultureInfo.InvariantCulture)} s at frame {at}");
            if (i > 0) realSeconds += (double)frameTimes[^1].Seconds * (at - frameTimes[^1].Frame);
            frameTimes.Add(new FrameTimeChange(at, length));
        }
        if (count == 0) throw new RunFileFault("has impossible inputs: no frame times");
        realSeconds += (double)frameTimes[^1].Seconds * (frames - frameTimes[^1].Frame);
        // Scaled time never runs ahead of real time, and the physics steps keep to it.
        if (header.GameSeconds > realSeconds + 1e-3)
            throw new RunFileFault($"claims {header.GameSeconds.ToString("F1", CultureInfo.InvariantCulture)} s of game time in {realSeconds.ToString("F1", CultureInfo.InvariantCulture)} s of frames");
        if (steps > realSeconds / Clock.FixedStep + 1) throw new RunFileFault($"has impossible inputs: {steps} physics steps in {realSeconds.ToString("F1", CultureInfo.InvariantCulture)} s");

        var driving = new List<DrivingChange>();
        count = r.Varint(steps, "driving changes");
        var step = 0;
        var values = default(DrivingValues);
        for (var i = 0; i < count; i++)
        {
            var gap = r.Varint(steps, "step gap");
            step += gap;
            if (step >= steps || (i > 0 && gap == 0)) throw new RunFileFault($"has impossible inputs: the controls changing at step {step} of {steps}");
            var mask = r.U8();
            if (mask > 15) throw new RunFileFault($"has impossible inputs: a driving record {mask} at step {step}");
            var steering = (mask & 1) != 0 ? r.F32() : values.Steering;
            var throttle = (mask & 2) != 0 ? r.F32() : values.Throttle;
            var brake = (mask & 4) != 0 ? r.F32() : values.Brake;
            if (!(steering >= -1 && steering <= 1) || !(throttle >= 0 && throttle <= 1) || !(brake >= 0 && brake <= 1))
                throw new RunFileFault($"has impossible inputs: steering {steering.ToString(CultureInfo.InvariantCulture)}, throttle {throttle.ToString(CultureInfo.InvariantCulture)}, brake {brake.ToString(CultureInfo.InvariantCulture)} at step {step}");
            values = new DrivingValues(steering, throttle, brake, (mask & 8) != 0);
            driving.Add(new DrivingChange(step, values));
        }

        var actions = new List<TimedAction>();
        count = r.Varint(MaxFrames, "actions");
        at = 0;
        for (var i = 0; i < count; i++)
        {
            at += r.Varint(frames, "action gap");
            var phase = (FramePhase)r.U8();
            var action = (RunAction)r.U8();
            if (at >= frames || phase is not (FramePhase.Input or FramePhase.Physics or FramePhase.Hooks) || !Enum.IsDefined(action))
                throw new RunFileFault($"has impossible inputs: action {(int)action} in phase {(int)phase} at frame {at} of {frames}");
            actions.Add(new TimedAction(at, phase, action));
        }
        if (r.Left != 0) throw new RunFileFault("has bytes after its inputs");
        return new RunFile(header, frames, steps, frameTimes, driving, actions);
    }

    private static byte[] Unpack(ReadOnlySpan<byte> packed)
    {
        try
        {
            using var deflate = new DeflateStream(new MemoryStream(packed.ToArray()), CompressionMode.Decompress);
            var unpacked = new MemoryStream();
            var buffer = new byte[16384];
            int read;
            while ((read = deflate.Read(buffer)) > 0)
            {
                unpacked.Write(buffer, 0, read);
                if (unpacked.Length > MaxBodyBytes) throw new RunFileFault("unpacks to more than a run can hold");
            }
            return unpacked.ToArray();
        }
        catch (InvalidDataException) { throw new RunFileFault("has a damaged body"); }
    }

    /// <summary>Bit for bit: a replay must give the vehicle exactly what the ride gave it, the sign of a zero too.</summary>
    internal static bool Differs(float a, float b) => BitConverter.SingleToInt32Bits(a) != BitConverter.SingleToInt32Bits(b);

    private static bool IsLevel(string name)
    {
        if (name == SceneNames.NumberedLevels) return true;
        for (var n = 1; n <= SceneNames.LevelsPerRow; n++)
            if (name == SceneNames.Level(n) || name == SceneNames.TimedLevel(n)) return true;
        return false;
    }

    private static string TooLarge(long length) =>
        $"is too large for a run file ({length.ToString(CultureInfo.InvariantCulture)} bytes; at most {MaxFileBytes.ToString(CultureInfo.InvariantCulture)})";

    private static void WriteVarint(BinaryWriter w, int value)
    {
        var v = (uint)value;
        while (v >= 0x80)
        {
            w.Write((byte)(v | 0x80));
            v >>= 7;
        }
        w.Write((byte)v);
    }

    private static void WriteText(BinaryWriter w, string text)
    {
        var bytes = Encoding.UTF8.GetBytes(text);
        WriteVarint(w, bytes.Length);
        w.Write(bytes);
    }

    private sealed class RunFileFault(string message) : Exception(message);

    /// <summary>Reads the file's parts in order; running out of bytes is a file cut short.</summary>
    private ref struct SpanReader(ReadOnlySpan<byte> bytes)
    {
        private readonly ReadOnlySpan<byte> bytes = bytes;
        private int at;

        public readonly int Left => bytes.Length - at;

        public readonly ReadOnlySpan<byte> Rest() => bytes[at..];

        public void Skip(int count) => Take(count);

        public byte U8() => Take(1)[0];
        public ushort U16() => BinaryPrimitives.ReadUInt16LittleEndian(Take(2));
        public int I32() => BinaryPrimitives.ReadInt32LittleEndian(Take(4));
        public uint U32() => BinaryPrimitives.ReadUInt32LittleEndian(Take(4));
        public float F32() => BinaryPrimitives.ReadSingleLittleEndian(Take(4));
        public double F64() => BinaryPrimitives.ReadDoubleLittleEndian(Take(8));

        public int Varint(int max, string what)
        {
            ulong value = 0;
            for (var shift = 0; shift < 35; shift += 7)
            {
                var b = U8();
                value |= (ulong)(b & 0x7F) << shift;
                if ((b & 0x80) == 0)
                {
                    if (value > (ulong)max) throw new RunFileFault($"has impossible inputs: {value.ToString(CultureInfo.InvariantCulture)} {what}");
                    return (int)value;
                }
            }
            throw new RunFileFault($"has impossible inputs: a number of {what} too long to read");
        }

        public string Text()
        {
            var length = Varint(MaxText, "bytes of text");
            try { return new UTF8Encoding(false, throwOnInvalidBytes: true).GetString(Take(length)); }
            catch (DecoderFallbackException) { throw new RunFileFault("has text that is not UTF-8"); }
        }

        private ReadOnlySpan<byte> Take(int count)
        {
            if (count > Left) throw new RunFileFault("is cut short");
            var taken = bytes.Slice(at, count);
            at += count;
            return taken;
        }
    }
}
