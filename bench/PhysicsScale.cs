using System.Diagnostics;

namespace Tuktuk.Bench;

/// <summary>
/// How the physics step grows with the traffic (each vehicle with its sensor ahead) and with
/// rocks kept awake: the same busy drive with more of one and the rest as usual. A cost that
/// grows no faster than the count is what lets a level fill its roads.
/// </summary>
public static class PhysicsScale
{
    private const int Steps = 1500;

    public static int Run()
    {
        Console.WriteLine("vehicles with sensors (50 rocks at rest):");
        var baseline = 0.0;
        foreach (var traffic in (ReadOnlySpan<int>)[20, 40, 80, 160])
        {
            var (median, p99) = Measure(traffic, DrivingSceneFixture.RockCount, rocksAwake: false);
            if (baseline == 0) baseline = median;
            Console.WriteLine($"  {traffic,4} vehicles: median {median * 1000:F0} µs, p99 {p99 * 1000:F0} µs, {median / baseline:F2}× the 20-vehicle step");
        }
        Console.WriteLine("rocks kept awake (20 vehicles with sensors):");
        foreach (var rocks in (ReadOnlySpan<int>)[0, 50, 100, 200])
        {
            var (median, p99) = Measure(DrivingSceneFixture.TrafficCount, rocks, rocksAwake: rocks > 0);
            Console.WriteLine($"  {rocks,4} rocks: median {median * 1000:F0} µs, p99 {p99 * 1000:F0} µs");
        }
        return 0;
    }

    private static (double Median, double P99) Measure(int traffic, int rocks, bool rocksAwake)
    {
        var host = DrivingSceneFixture.Create(rocksAwake, trafficSensors: true, traffic, rocks);
        var times = new double[Steps];
        for (var i = 0; i < Steps; i++)
        {
            var start = Stopwatch.GetTimestamp();
            DrivingSceneFixture.Step(host);
            times[i] = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
        }
        Array.Sort(times);
        return (times[Steps / 2], times[Steps * 99 / 100]);
    }
}
