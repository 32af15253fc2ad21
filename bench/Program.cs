using BenchmarkDotNet.Running;

namespace Tuktuk.Bench;

public static class Program
{
    /// <summary>
    /// <c>dotnet run -c Release --project bench -- --filter '*'</c> runs every benchmark;
    /// <c>-- alloc</c> prints the bytes a steady frame allocates.
    /// </summary>
    public static int Main(string[] args)
    {
        if (args is ["alloc", ..]) return AllocationReport.Run();
        BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
        return 0;
    }
}
