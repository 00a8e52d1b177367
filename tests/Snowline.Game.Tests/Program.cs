using Snowline.Game.Tests.Rendering;

namespace Snowline.Game.Tests;

/// <summary>The test assembly's entry point: the test runner never calls it; a window test's child process does.</summary>
public static class Program
{
    public static int Main(string[] args)
    {
        if (args.Length == 3 && args[0] == WindowTestProcess.ChildFlag) return WindowTestProcess.RunHere(args[1], args[2]);
        Console.Error.WriteLine($"usage: {WindowTestProcess.ChildFlag} CLASS METHOD (the test runner starts this for each window test)");
        return 2;
    }
}
