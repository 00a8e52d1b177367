using Snowline.Content;
using Snowline.Engine;
using Snowline.Game;

namespace Snowline.Game.Tests;

/// <summary>A headless run of the game up to the root object's first frame: content registered, the game's scene built, managers started.</summary>
internal static class GameBoot
{
    public static HeadlessHost Start(ISettingsStore? store = null, ManualClock? clock = null, Action? beforeFirstFrame = null)
    {
        var host = new HeadlessHost(store, clock);
        // Each world starts in its own store's language (Chinese on a fresh one) before anything is built, whatever
        // language an earlier test left on.
        Texts.LoadLanguage();
        ContentRegistry.RegisterAll();
        PrefsTool.USERID = "1001";
        PlayerData.USERID = "1001";
        AndroidTool.nativeHost = null;
        var facade = GameScene.Build();
        beforeFirstFrame?.Invoke();
        host.RunFrame();
        Assert.NotNull(facade.dataManager);
        return host;
    }

    /// <summary>Points the content folder at a temporary copy holding <paramref name="files"/> (asset path → text) until disposed.</summary>
    public static IDisposable ContentFiles(params (string path, string text)[] files)
    {
        var root = Path.Combine(Path.GetTempPath(), "snowline-test-" + Guid.NewGuid().ToString("N"));
        foreach (var (path, text) in files)
        {
            var file = Path.Combine(root, path);
            Directory.CreateDirectory(Path.GetDirectoryName(file)!);
            File.WriteAllText(file, text);
            Resources.Unload(Path.ChangeExtension(path, null)!.Replace('\\', '/'));
        }
        var before = Resources.ContentRoot;
        // The text tables load once, from wherever the content is at that moment: loaded from the real content first,
        // they stay right for a game booted over the copy, and they are read again from the real content afterwards.
        _ = Texts.Languages;
        Resources.ContentRoot = root;
        return new Restore(() =>
        {
            Resources.ContentRoot = before;
            Texts.Reload();
            foreach (var (path, _) in files) Resources.Unload(Path.ChangeExtension(path, null)!.Replace('\\', '/'));
            Directory.Delete(root, true);
        });
    }

    private sealed class Restore : IDisposable
    {
        private Action? _undo;
        public Restore(Action undo) { _undo = undo; }
        public void Dispose() { _undo?.Invoke(); _undo = null; }
    }
}
