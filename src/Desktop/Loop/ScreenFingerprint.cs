using System.Numerics;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Tuktuk.Platform.Rendering;
using Tuktuk.Platform.Ui;

namespace Tuktuk.Desktop.Loop;

/// <summary>
/// A number folded from everything a frame draws except where the window's camera stands:
/// every shape with its look and place, the specks, the light, the other cameras, every widget
/// with its rectangle and state, the window's size and what else the drawer is told. Two
/// frames with the same number and the same eye show the same picture. Folding reads each
/// value once and allocates nothing. Places and turns are folded to a quarter of a millimetre
/// and a few ten-thousandths: a paused ride still creeps by the last bits of its floats, which
/// no pixel shows.
/// </summary>
internal static class ScreenFingerprint
{
    public static ulong Of(DrawList list, IReadOnlyList<Widget> widgets, Vector2 window, long picturesMade, object? notice)
    {
        var fold = new Fold();
        fold.Add(window);
        fold.Add((ulong)picturesMade);
        fold.Add(notice);
        Add(ref fold, list.Solid);
        Add(ref fold, list.SeeThrough);
        Add(ref fold, list.Lighting);
        var clouds = list.Particles;
        fold.Add((ulong)clouds.Count);
        for (var i = 0; i < clouds.Count; i++)
        {
            var cloud = clouds[i];
            fold.Add(cloud);
            fold.Add(cloud.Size);
            fold.Add(cloud.Colour);
            fold.AddPlaces(MemoryMarshal.Cast<Vector3, float>(cloud.Positions.AsSpan(0, cloud.DrawnCount)));
        }
        var cameras = list.TargetCameras;
        fold.Add((ulong)cameras.Count);
        for (var i = 0; i < cameras.Count; i++)
        {
            Add(ref fold, cameras[i]);
            var (at, turn) = (cameras[i].Owner.Position, cameras[i].Owner.Rotation);
            fold.AddPlaces(MemoryMarshal.Cast<Vector3, float>(new ReadOnlySpan<Vector3>(in at)));
            fold.AddPlaces(MemoryMarshal.Cast<Quaternion, float>(new ReadOnlySpan<Quaternion>(in turn)));
        }
        if (list.WindowCamera is { } eye) Add(ref fold, eye);
        fold.Add((ulong)widgets.Count);
        for (var i = 0; i < widgets.Count; i++) Add(ref fold, widgets[i], window);
        return fold.Value;
    }

    private static void Add(ref Fold fold, IReadOnlyList<DrawItem> items)
    {
        fold.Add((ulong)items.Count);
        for (var i = 0; i < items.Count; i++)
        {
            var item = items[i];
            fold.Add(item.Visual);
            fold.Add(item.Shape);
            fold.Add(item.Visual.Colour);
            fold.Add(item.Visual.Lit ? 1UL : 0UL);
            var world = item.World;
            fold.AddPlaces(MemoryMarshal.Cast<Matrix4x4, float>(new ReadOnlySpan<Matrix4x4>(in world)));
        }
    }

    private static void Add(ref Fold fold, SceneLighting light)
    {
        fold.Add(light.SunDirection);
        fold.Add(light.SunColour);
        fold.Add(light.Ambient);
        fold.Add(light.FogColour);
        fold.Add(light.FogStart);
        fold.Add(light.FogEnd);
        fold.Add(light.SkyZenith);
        fold.Add(light.SkyHorizon);
    }

    private static void Add(ref Fold fold, CameraView camera)
    {
        fold.Add(camera);
        fold.Add(camera.FieldOfView);
        fold.Add(camera.Near);
        fold.Add(camera.Far);
        fold.Add(camera.Orthographic ? camera.OrthographicHeight : -1f);
        fold.Add(camera.Background);
        fold.Add(camera.Target);
    }

    private static void Add(ref Fold fold, Widget widget, Vector2 window)
    {
        fold.Add(widget);
        var rect = widget.RectIn(window);
        fold.Add(rect.Min);
        fold.Add(rect.Size);
        fold.Add(widget.IsClippedIn(window) ? 1UL : 0UL);
        switch (widget)
        {
            case Picture picture:
                fold.Add(picture.Sprite?.Name);
                fold.Add(picture.Colour);
                fold.Add((ulong)picture.Fill);
                fold.Add(picture.FillAmount);
                fold.Add(picture.CornerRadius);
                if (picture.Owner.Get<PushButton>() is { IsRunning: true } button)
                    fold.Add((button.Interactable ? 1UL : 0) | (button.IsHeld ? 2UL : 0) | (button.IsHovered ? 4UL : 0) | (button.IsFocused ? 8UL : 0));
                break;
            case Label label:
                fold.Add(label.Text);
                fold.Add(label.FontSize);
                fold.Add(label.ScaleIn(window));
                fold.Add(label.Colour);
                fold.Add((ulong)label.Align | (label.Bold ? 16UL : 0));
                break;
            case CameraImage image:
                fold.Add(image.Source);
                fold.Add(image.Colour);
                fold.Add(image.Round ? 1UL : 0UL);
                break;
        }
    }

    private struct Fold
    {
        private ulong value;

        public readonly ulong Value => value;

        public void Add(ulong v)
        {
            value = (value ^ v) * 0x9E3779B97F4A7C15UL;
            value ^= value >> 29;
        }

        public void Add(float v) => Add(BitConverter.SingleToUInt32Bits(v));

        /// <summary>Coordinates and turns, each to 1/4096 of its unit.</summary>
        public void AddPlaces(ReadOnlySpan<float> values)
        {
            Add((ulong)values.Length);
            for (var i = 0; i < values.Length; i++) Add((ulong)(long)MathF.Round(values[i] * 4096f));
        }

        public void Add(Vector2 v)
        {
            Add(v.X);
            Add(v.Y);
        }

        public void Add(Vector3 v)
        {
            Add(v.X);
            Add(v.Y);
            Add(v.Z);
        }

        public void Add(Quaternion q)
        {
            Add(new Vector3(q.X, q.Y, q.Z));
            Add(q.W);
        }

        public void Add(Colour c)
        {
            Add(new Vector3(c.R, c.G, c.B));
            Add(c.A);
        }

        // Which object it is, not what it holds: its own fields are folded apart.
        public void Add(object? identity) => Add(identity is null ? 0UL : (ulong)(uint)RuntimeHelpers.GetHashCode(identity) + 1);

        public void Add(string? text)
        {
            Add(text is null ? 0UL : (ulong)text.Length + 1);
            if (text is not null) Add((ulong)(uint)string.GetHashCode(text, StringComparison.Ordinal));
        }
    }
}
