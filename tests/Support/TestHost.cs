using Tuktuk.Platform;
using Tuktuk.Platform.Hosting;
using Tuktuk.Platform.Scenes;

namespace Tuktuk.Tests.Support;

/// <summary>Headless hosts over small scenes built inline by a test.</summary>
public static class TestHost
{
    public const string SceneName = "Test";

    /// <summary>A host with the scene built and started (no frame run yet).</summary>
    public static HeadlessHost With(Action<Scene> build, RuntimeOptions? options = null) =>
        new HeadlessHost(new SceneCatalogue().Add(SceneName, build), options).Load(SceneName);

    public static HeadlessHost With(SceneCatalogue catalogue, string first, RuntimeOptions? options = null) =>
        new HeadlessHost(catalogue, options).Load(first);
}

/// <summary>A folder of its own for a test, removed afterwards.</summary>
public sealed class TempFolder : IDisposable
{
    public TempFolder() => Directory.CreateDirectory(Path);

    public string Path { get; } = System.IO.Path.Combine(System.IO.Path.GetTempPath(), "tuktuk-tests", Guid.NewGuid().ToString("N"));

    public string File(string name) => System.IO.Path.Combine(Path, name);

    public void Dispose()
    {
        try { Directory.Delete(Path, recursive: true); } catch (IOException) { }
    }
}
