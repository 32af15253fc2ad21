/*
 * Builds a headless scene that repeats the same small load on a chosen number of objects. Create
 * registers the scene, loads it and runs it for a while, so callers such as AllocationReport start
 * measuring on a host already under way.
 */
using System.Collections;
using System.Numerics;
using Tuktuk.Platform.Hosting;
using Tuktuk.Platform.Objects;
using Tuktuk.Platform.Scenes;
using Tuktuk.Platform.Sequences;

namespace Tuktuk.Bench;

/// <summary>A scene of many active objects, each with a small per-frame update and a running sequence.</summary>
public static class BusySceneFixture
{
    public static HeadlessHost Create(int objects)
    {
        var catalogue = new SceneCatalogue().Add("Busy", scene =>
        {
            for (var i = 0; i < objects; i++)
            {
                var obj = scene.Create($"Spinner {i}");
                obj.Position = new Vector3(i, 0, 0);
                obj.Add<Spinner>();
            }
        });
        var host = new HeadlessHost(catalogue).Load("Busy");
        host.Frames(120); // past the first frames, the first waits and the JIT
        return host;
    }

    private sealed class Spinner : Component, IFirstFrameHook, IFrameHook
    {
        /// <summary>
        /// Built once and shared by all spinners, so the endless loop in Pulse makes no new wait on
        /// each pass.
        /// </summary>
        private static readonly Wait Beat = Wait.For(0.25f);
        private float angle;
        public int Beats;

        void IFirstFrameHook.OnFirstFrame() => StartSequence(Pulse());

        void IFrameHook.OnFrame()
        {
            // Scaled by the frame's length and never wrapped: a frame of 1/60 s adds 1.5.
            angle += 90f * Clock.Delta;
            Owner.LocalRotation = Angles.Heading(angle);
        }

        private IEnumerator Pulse()
        {
            // Never ends, so the sequence still has work however many frames a caller runs.
            while (true)
            {
                yield return Beat;
                Beats++;
                yield return null;
            }
        }
    }
}
