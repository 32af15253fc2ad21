using System.Reflection;

namespace Tuktuk.Desktop;

/// <summary>The version the build stamps on the program (the Version property of the build).</summary>
internal static class BuildVersion
{
    public static string Text { get; } =
        typeof(BuildVersion).Assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion ?? "unknown";
}
