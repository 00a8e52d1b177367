namespace Snowline.Engine;

/// <summary>Names the other processes that have a file open (Linux, through /proc), for messages about locks.</summary>
public static class FileHolders
{
    /// <summary>"process 1234 (sqlite3)" for each other process holding <paramref name="path"/> open, joined by ", "; empty when none is found.</summary>
    public static string Describe(string path)
    {
        if (!OperatingSystem.IsLinux() || !Directory.Exists("/proc")) return "";
        var full = Path.GetFullPath(path);
        var found = new List<string>();
        foreach (var proc in SafeList(() => Directory.GetDirectories("/proc")))
        {
            var name = Path.GetFileName(proc);
            if (!int.TryParse(name, out int pid) || pid == Environment.ProcessId) continue;
            foreach (var fd in SafeList(() => Directory.GetFiles(Path.Combine(proc, "fd"))))
            {
                string? target;
                try { target = new FileInfo(fd).LinkTarget; }
                catch (Exception e) when (e is IOException or UnauthorizedAccessException) { continue; }
                if (target != full) continue;
                string command;
                try { command = File.ReadAllText(Path.Combine(proc, "comm")).Trim(); }
                catch (Exception e) when (e is IOException or UnauthorizedAccessException) { command = "?"; }
                found.Add($"process {pid} ({command})");
                break;
            }
        }
        return string.Join(", ", found);
    }

    private static string[] SafeList(Func<string[]> list)
    {
        try { return list(); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { return Array.Empty<string>(); }
    }
}
