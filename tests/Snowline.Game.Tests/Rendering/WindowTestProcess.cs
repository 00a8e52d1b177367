using System.Diagnostics;
using System.Reflection;
using System.Text;

namespace Snowline.Game.Tests.Rendering;

/// <summary>
/// Runs one window test in a child process: this test assembly started again with <see cref="ChildFlag"/>, the class
/// and the method. The child opens its one window, runs the test and exits 0 when it passed; anything else (a failed
/// assertion, a native crash, a hang past <see cref="Patience"/>) is reported as this test's failure.
/// </summary>
public static class WindowTestProcess
{
    public const string ChildFlag = "--window-test";

    /// <summary>Longest a window test may take before its child is stopped.</summary>
    public static readonly TimeSpan Patience = TimeSpan.FromMinutes(3);

    public readonly record struct Result(bool Passed, string Output, string? Failure);

    public static async Task<Result> RunAsync(Type testClass, string method, CancellationToken cancel)
    {
        DisplayConnection.Hold();
        var start = new ProcessStartInfo(DotnetHost())
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        foreach (var a in new[] { "exec", Assembly.GetExecutingAssembly().Location, ChildFlag, testClass.FullName!, method }) start.ArgumentList.Add(a);
        using var child = new Process { StartInfo = start };
        var output = new StringBuilder();
        var errors = new StringBuilder();
        child.OutputDataReceived += (_, e) => { if (e.Data != null) lock (output) output.AppendLine(e.Data); };
        child.ErrorDataReceived += (_, e) => { if (e.Data != null) lock (output) { output.AppendLine(e.Data); errors.AppendLine(e.Data); } };
        child.Start();
        child.BeginOutputReadLine();
        child.BeginErrorReadLine();
        using var timeout = CancellationTokenSource.CreateLinkedTokenSource(cancel);
        timeout.CancelAfter(Patience);
        try { await child.WaitForExitAsync(timeout.Token); }
        catch (OperationCanceledException)
        {
            child.Kill(entireProcessTree: true);
            await child.WaitForExitAsync(CancellationToken.None);
            return new Result(false, output.ToString(), $"the window test did not end within {Patience.TotalSeconds} s and was stopped\n{Tail(errors)}");
        }
        child.WaitForExit(); // drains the redirected streams
        int code = child.ExitCode;
        if (code == 0) return new Result(true, output.ToString(), null);
        string why = code == 1 ? "the window test failed" : $"the window test's process ended abnormally (exit code {code}, a native fault)";
        return new Result(false, output.ToString(), $"{why}\n{Tail(errors)}");
    }

    /// <summary>In the child: runs the test method on a fresh instance of its class; 0 passed, 1 failed.</summary>
    public static int RunHere(string className, string method)
    {
        var type = Assembly.GetExecutingAssembly().GetType(className, throwOnError: false);
        var body = type?.GetMethod(method, BindingFlags.Public | BindingFlags.Instance, Type.EmptyTypes);
        if (type == null || body == null)
        {
            Console.Error.WriteLine($"no window test {className}.{method}");
            return 1;
        }
        try
        {
            var instance = Activator.CreateInstance(type);
            try
            {
                if (body.Invoke(instance, null) is Task task) task.GetAwaiter().GetResult();
            }
            finally { (instance as IDisposable)?.Dispose(); }
            return 0;
        }
        catch (Exception e)
        {
            Console.Error.WriteLine((e is TargetInvocationException { InnerException: { } inner } ? inner : e).ToString());
            return 1;
        }
    }

    private static string DotnetHost()
    {
        var host = Environment.GetEnvironmentVariable("DOTNET_HOST_PATH");
        if (!string.IsNullOrEmpty(host) && File.Exists(host)) return host;
        var self = Environment.ProcessPath;
        return self != null && Path.GetFileNameWithoutExtension(self) == "dotnet" ? self : "dotnet";
    }

    private static string Tail(StringBuilder text)
    {
        var lines = text.ToString().Split('\n');
        return string.Join('\n', lines.Skip(Math.Max(0, lines.Length - 60)));
    }
}
