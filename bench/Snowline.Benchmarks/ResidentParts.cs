using System.Runtime.InteropServices;

namespace Snowline.Benchmarks;

/// <summary>
/// Where the process's resident memory sits (Linux with glibc; elsewhere the parts read as unknown): the managed heap
/// the runtime has committed, the C heap in use and what its arenas hold besides, the resident pages of the software
/// renderer's LLVM library, of the JIT's code, of the other files mapped and of the other anonymous memory, and the
/// number of threads.
/// </summary>
internal static class ResidentParts
{
    [StructLayout(LayoutKind.Sequential)]
    private struct MallInfo2
    {
        public nuint arena, ordblks, smblks, hblks, hblkhd, usmblks, fsmblks, uordblks, fordblks, keepcost;
    }

    private const double Mb = 1024.0 * 1024.0;

    [DllImport("libc")]
    private static extern MallInfo2 mallinfo2();

    public static string Describe()
    {
        double managed = GC.GetGCMemoryInfo().TotalCommittedBytes / Mb;
        string native = "?", free = "?";
        try
        {
            var m = mallinfo2();
            native = $"{(m.uordblks + m.hblkhd) / Mb:0}";
            free = $"{m.fordblks / Mb:0}";
        }
        catch (Exception e) when (e is EntryPointNotFoundException or DllNotFoundException) { }
        long llvm = 0, jit = 0, files = 0, anonymous = 0;
        if (File.Exists("/proc/self/smaps"))
        {
            string mapping = "";
            foreach (var line in File.ReadLines("/proc/self/smaps"))
            {
                if (line.StartsWith("Rss:", StringComparison.Ordinal))
                {
                    long kb = long.Parse(line.AsSpan(4).Trim().TrimEnd("kB").Trim());
                    if (mapping.Contains("libLLVM", StringComparison.Ordinal)) llvm += kb;
                    else if (mapping.Contains("doublemapper", StringComparison.Ordinal)) jit += kb;
                    else if (mapping.Contains(" /", StringComparison.Ordinal)) files += kb;
                    else anonymous += kb;
                }
                else if (IsMappingLine(line)) mapping = line;
            }
        }
        int threads = Directory.Exists("/proc/self/task") ? Directory.GetDirectories("/proc/self/task").Length : 0;
        return $"managed heap committed {managed:0} MB, C heap in use {native} MB (free inside {free} MB), libLLVM {llvm / 1024.0:0} MB, "
            + $"JIT code {jit / 1024.0:0} MB, other files {files / 1024.0:0} MB, anonymous {anonymous / 1024.0:0} MB, {threads} threads";
    }

    /// <summary>A mapping's header line ("7f..-7f.. rw-p ..."), as opposed to one of its "Name: value" lines.</summary>
    private static bool IsMappingLine(string line)
    {
        int dash = line.IndexOf('-');
        int space = line.IndexOf(' ');
        return dash > 0 && space > dash;
    }
}
