/*
 * Checks audio playback with no device and with ScriptedDevice, which pulls mixed samples once per
 * update and keeps them for inspection. Constant makes clips of one repeated value, so a mixed
 * sample is just the sum of the levels playing at that moment. AudioDevice.current is static and
 * shared by the tests: those that play sound set it before they open the host, and it is null
 * again when they end.
 */
using Snowline.Engine;

namespace Snowline.Engine.Tests.Audio;

public class AudioSourceTests
{
    private sealed class ScriptedDevice : IAudioDevice
    {
        public readonly List<float[]> Pulled = new();
        public Exception? FailWith;
        public int Disposed;
        public int sampleRate => 100;
        public void Update(AudioMixer mixer)
        {
            if (FailWith != null) throw FailWith;
            // Ten samples at 100 per second are 0.1 s, the frame length of the mixing test, so
            // there each pull covers exactly one frame.
            var buffer = new float[10];
            mixer.Mix(buffer, sampleRate);
            Pulled.Add(buffer);
        }
        public void Dispose() => Disposed++;
    }

    private static AudioClip Constant(string name, float value, int frames, int rate = 100) =>
        new(name, Enumerable.Repeat(value, frames).ToArray(), 1, rate);

    [Fact]
    public void WithoutADeviceAOneShotEndsAfterItsLengthAndALoopKeepsTime()
    {
        AudioDevice.current = null;
        using var host = new HeadlessHost { FrameSeconds = 0.05 };
        var source = new SceneObject("speaker").AddComponent<AudioSource>();
        source.loop = true;
        source.clip = Constant("tune", 0.1f, 100);
        source.Play();
        // The chime lasts 0.3 s: it may still sound after the first 0.25 s and must be gone after
        // 0.35 s. The 1 s loop has run 1.15 s by the end, which leaves it at 0.15.
        source.PlayOneShot(Constant("chime", 0.1f, 30));

        host.RunSeconds(0.25);
        Assert.True(source.isPlaying);
        host.RunSeconds(0.1);
        Assert.Empty(source.oneShots);
        host.RunSeconds(0.8);
        Assert.True(source.isPlaying);
        Assert.InRange(source.time, 0.14f, 0.16f);
    }

    [Fact]
    public void OneShotsOverlapTheMusicAndVolumeZeroSilencesWithoutStopping()
    {
        var device = new ScriptedDevice();
        AudioDevice.current = device;
        try
        {
            using var host = new HeadlessHost { FrameSeconds = 0.1 };
            var source = new SceneObject("speaker").AddComponent<AudioSource>();
            source.clip = Constant("music", 0.25f, 1000);
            source.loop = true;
            source.Play();
            source.PlayOneShot(Constant("a", 0.5f, 15));
            source.PlayOneShot(Constant("b", 0.5f, 15));

            host.RunFrame();
            // The levels add up to 0.25 + 0.5 + 0.5 = 1.25, and the mix is held to 1.
            Assert.All(device.Pulled[0], s => Assert.Equal(1f, s, 3));
            host.RunFrame();
            // Each one-shot has 15 samples: ten went into the first buffer and five fall here,
            // after which only the music at 0.25 is left.
            Assert.Equal(new[] { 1f, 1f, 1f, 1f, 1f, 0.25f, 0.25f, 0.25f, 0.25f, 0.25f }, device.Pulled[1].Select(s => MathF.Round(s, 3)));

            source.volume = 0f;
            host.RunFrame();
            Assert.All(device.Pulled[2], s => Assert.Equal(0f, s));
            Assert.True(source.isPlaying);
            // Read after the silent frame; the next one must move it on by its full 0.1 s. The
            // clip is 10 s long, so no wrap comes between.
            float before = source.time;
            source.volume = 1f;
            host.RunFrame();
            Assert.Equal(before + 0.1f, source.time, 3);
            Assert.All(device.Pulled[3], s => Assert.Equal(0.25f, s, 3));
        }
        finally { AudioDevice.current = null; }
    }

    [Fact]
    public void AFailingDeviceIsDroppedWithOneErrorLineAndTheGameGoesOn()
    {
        var device = new ScriptedDevice { FailWith = new InvalidOperationException("card unplugged") };
        AudioDevice.current = device;
        using var log = Log.Capture();
        using var host = new HeadlessHost();
        var source = new SceneObject("speaker").AddComponent<AudioSource>();
        source.clip = Constant("music", 0.5f, 1000);
        source.Play();

        // The device throws on its first update. Five frames then show that it is dropped and
        // disposed once, not tried again each frame, and that the source still counts as playing
        // without it.
        host.RunFrames(5);

        Assert.Null(AudioDevice.current);
        Assert.Equal(1, device.Disposed);
        Assert.Single(log.Errors, e => e.Contains("card unplugged"));
        Assert.True(source.isPlaying);
    }

    [Fact]
    public void PlayOnAwakeStartsTheClipWhenEnabledAndDisablingStopsIt()
    {
        AudioDevice.current = null;
        using var host = new HeadlessHost();
        var so = new SceneObject("speaker");
        // Inactive while it is being set up, so the source is not enabled before it has its clip.
        // Nothing here calls Play; activating the object alone must start it.
        so.SetActive(false);
        var source = so.AddComponent<AudioSource>();
        source.clip = Constant("music", 0.5f, 1000);
        Assert.False(source.isPlaying);

        so.SetActive(true);
        Assert.True(source.isPlaying);
        so.SetActive(false);
        Assert.False(source.isPlaying);
    }

    [Fact]
    public void ALazyClipKnowsItsLengthBeforeRenderingAndABadRenderGivesSilence()
    {
        int renders = 0;
        var clip = new AudioClip("lazy", 44100, 1, 22050, () => { renders++; return new float[44100]; });
        // 44100 frames at 22050 per second are 2 s, worked out from the declared counts. Only
        // reading samples runs the render, and the second read reuses its result.
        Assert.Equal(2f, clip.length);
        Assert.False(clip.isReady);
        Assert.Equal(44100, clip.samples.Length);
        Assert.Equal(44100, clip.samples.Length);
        Assert.Equal(1, renders);

        using var log = Log.Capture();
        // 100 frames in 2 channels need 200 samples, but the render returns 3. The clip keeps its
        // declared size and logs an error with its name.
        var bad = new AudioClip("short", 100, 2, 100, () => new float[3]);
        Assert.Equal(200, bad.samples.Length);
        Assert.Contains(log.Errors, e => e.Contains("short"));
    }
}
