namespace Snowline;

/// <summary>
/// One command-line option: its name, the placeholder of its value (null for a switch), its help line, and how it
/// sets <see cref="LaunchOptions"/> from the value. <see cref="Read"/> returns the changed options, or null and a
/// message saying what the value should have been.
/// </summary>
public sealed record LaunchOption(string Name, string? Placeholder, string Help, Func<LaunchOptions, string, (LaunchOptions? options, string? error)> Read)
{
    /// <summary>An option without a value.</summary>
    public static LaunchOption Switch(string name, string help, Func<LaunchOptions, LaunchOptions> set)
        => new(name, null, help, (o, _) => (set(o), null));

    /// <summary>An option whose value is a whole number of at least <paramref name="min"/>.</summary>
    public static LaunchOption Number(string name, string placeholder, string help, int min, Func<LaunchOptions, int, LaunchOptions> set)
        => new(name, placeholder, help, (o, text) =>
            int.TryParse(text, System.Globalization.NumberStyles.AllowLeadingSign, System.Globalization.CultureInfo.InvariantCulture, out int n) && n >= min
                ? (set(o, n), null)
                : (null, min == int.MinValue ? $"{name} needs a whole number, not \"{text}\"" : $"{name} needs a whole number, {min} or more, not \"{text}\""));

    /// <summary>An option whose value is a file or folder; a leading "~" means the home folder.</summary>
    public static LaunchOption FilePath(string name, string placeholder, string help, Func<LaunchOptions, string, LaunchOptions> set)
        => new(name, placeholder, help, (o, text) => string.IsNullOrWhiteSpace(text)
            ? (null, $"{name} needs a {placeholder.ToLowerInvariant()} name")
            : (set(o, ExpandHome(text)), null));

    /// <summary>An option whose value is one of <paramref name="choices"/>; another value is refused with the list.</summary>
    public static LaunchOption OneOf(string name, string placeholder, string help, IReadOnlyCollection<string> choices, string what, Func<LaunchOptions, string, LaunchOptions> set)
        => new(name, placeholder, help, (o, text) => choices.Contains(text)
            ? (set(o, text), null)
            : (null, $"unknown {what}: {text}; the {what}s are: {string.Join(", ", choices)}"));

    /// <summary>"~" and "~/..." become the user's home folder; other paths are left as they are.</summary>
    public static string ExpandHome(string path)
    {
        if (path != "~" && !path.StartsWith("~/", StringComparison.Ordinal) && !path.StartsWith("~" + Path.DirectorySeparatorChar, StringComparison.Ordinal))
            return path;
        var home = Environment.GetEnvironmentVariable("HOME");
        if (string.IsNullOrEmpty(home)) home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        return path.Length <= 2 ? home : Path.Combine(home, path[2..]);
    }

    /// <summary>The option as the help shows it: "--frames N".</summary>
    public string Synopsis => Placeholder == null ? Name : $"{Name} {Placeholder}";
}
