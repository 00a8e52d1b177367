/*
 * Inspects the raw samples of the clips named by the MusicType enum. Names starting with BGM_ are
 * treated as looping tunes and the rest, except None, as one-shot effects, and the two groups have
 * different rules for length and for how they begin and end.
 */
using Snowline.Content;
using Snowline.Engine;
using Snowline.Game;

namespace Snowline.Game.Tests.Core;

public class AudioClipsTests
{
    private static readonly string[] Tunes = Enum.GetNames<MusicType>().Where(n => n.StartsWith("BGM_")).ToArray();

    private static AudioClip Clip(string name)
    {
        ContentRegistry.RegisterAll();
        return Resources.Load<AudioClip>("Audio/" + name)!;
    }

    [Fact]
    public void EverySoundNameHasItsOwnClipThatNeverClips()
    {
        foreach (var name in Enum.GetNames<MusicType>().Where(n => n != nameof(MusicType.None)))
        {
            var clip = Clip(name);
            Assert.NotNull(clip);
            // Comparing names catches a lookup that hands back some other clip for this sound.
            Assert.Equal(name, clip.name);
            var s = clip.samples;
            float peak = s.Max(MathF.Abs);
            // The lower bound rejects near-silent clips; the upper one keeps peaks below full
            // scale, which is 1.
            Assert.InRange(peak, 0.3f, 0.95f);
            if (!Tunes.Contains(name))
            {
                Assert.InRange(clip.length, 0.05f, 3f);
                // An effect that began or ended away from zero would make the speaker jump, heard
                // as a click. Tunes are excused because they wrap round, and their seam is tested
                // separately.
                Assert.True(MathF.Abs(s[0]) < 0.01f && MathF.Abs(s[^1]) < 0.01f, $"{name} does not start and end at silence");
            }
        }
    }

    [Fact]
    public void TunesLoopWithoutAJumpAtTheSeamAndDifferFromEachOther()
    {
        var firstSeconds = new List<float[]>();
        foreach (var name in Tunes)
        {
            var clip = Clip(name);
            var s = clip.samples;
            Assert.InRange(clip.length, 20f, 45f);
            // The join from the last sample back to the first must be no rougher than the tune itself.
            var steps = new float[s.Length - 1];
            for (int i = 0; i < steps.Length; i++) steps[i] = MathF.Abs(s[i + 1] - s[i]);
            Array.Sort(steps);
            // Sorted ascending, the entry at 99.9 percent is a large but ordinary step: with
            // 1,000,000 steps it is index 999,000. Using it rather than the maximum stops one
            // rough spot from excusing a bad seam.
            float typical = steps[(int)(steps.Length * 0.999)];
            float seam = MathF.Abs(s[0] - s[^1]);
            Assert.True(seam <= typical, $"{name}: seam step {seam} above the tune's 99.9th percentile step {typical}");
            // Takes as many samples as the clip's frequency. The length check above has already
            // required at least 20 seconds.
            firstSeconds.Add(s[..clip.frequency]);
        }
        for (int i = 0; i < firstSeconds.Count; i++)
            for (int j = i + 1; j < firstSeconds.Count; j++)
                Assert.False(firstSeconds[i].SequenceEqual(firstSeconds[j]), $"{Tunes[i]} and {Tunes[j]} start the same");
    }
}
