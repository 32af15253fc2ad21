namespace Tuktuk.Platform.Scenes;

/// <summary>Every scene the game can load, by exact name, with the code that builds it.</summary>
public sealed class SceneCatalogue
{
    private readonly Dictionary<string, Action<Scene>> builders = new(StringComparer.Ordinal);

    public SceneCatalogue Add(string name, Action<Scene> build)
    {
        builders[name] = build;
        return this;
    }

    public bool Contains(string name) => builders.ContainsKey(name);
    public IEnumerable<string> Names => builders.Keys;

    internal Action<Scene>? Builder(string name) => builders.GetValueOrDefault(name);
}
