/*
 * Checks SkidTrail, which keeps skid marks in a ring of MaxMarks slots and joins each to the one
 * before it by a quad. AddSkidMark takes the index of the previous mark, or -1 to start a new
 * strip, and returns the index to pass next time, so callers have to chain the results. The tests
 * place marks along z, mostly one unit apart, so that a z read from the vertices tells which mark
 * it came from. They cover joining, wrapping, change reporting, block bounds, clearing and fading.
 */
using System.Numerics;
using Snowline.Engine;

namespace Snowline.Engine.Tests.Rendering;

public class SkidTrailTests
{
    private static SkidTrail MakeTrail() => new SceneObject("Skidmarks").AddComponent<SkidTrail>();

    [Fact]
    public void EachMarkReturnsTheNextIndexAndJoinsThePreviousOne()
    {
        using var host = new HeadlessHost();
        var trail = MakeTrail();

        int first = trail.AddSkidMark(new Vector3(0, 0, 0), Vector3.UnitY, Color.white, -1);
        int second = trail.AddSkidMark(new Vector3(0, 0, 1), Vector3.UnitY, Color.white, first);
        int third = trail.AddSkidMark(new Vector3(0, 0, 2), Vector3.UnitY, Color.white, second);
        int newStrip = trail.AddSkidMark(new Vector3(5, 0, 0), Vector3.UnitY, Color.white, -1);

        Assert.Equal(new[] { 0, 1, 2, 3 }, new[] { first, second, third, newStrip });
        // Four marks give two segments, since the first mark of each of the two strips has nothing
        // to join.
        Assert.Equal(2, trail.segmentCount);
        // Mark n owns vertices 4n to 4n + 3. Corners 4n and 4n + 1 lie on one side at the previous
        // and the new mark, and 4n + 2 lies across the track from 4n + 1.
        var v = trail.vertices;
        // The second segment's quad runs from mark 1 to mark 2, as wide as a track, lifted off the snow.
        Assert.Equal(1f, v[2 * 4].Z, 4);
        Assert.Equal(2f, v[2 * 4 + 1].Z, 4);
        Assert.Equal(SkidTrail.MarkWidth, Vector3.Distance(v[2 * 4 + 1], v[2 * 4 + 2]), 4);
        Assert.Equal(SkidTrail.GroundOffset, v[2 * 4].Y, 4);
    }

    [Fact]
    public void AMarkTooCloseToThePreviousOneIsSkipped()
    {
        using var host = new HeadlessHost();
        var trail = MakeTrail();
        int a = trail.AddSkidMark(Vector3.Zero, Vector3.UnitY, Color.white, -1);
        int b = trail.AddSkidMark(new Vector3(0, 0, 0.05f), Vector3.UnitY, Color.white, a);
        // A skipped mark returns the index it was given, so the caller can go on chaining without
        // a special case.
        Assert.Equal(a, b);
        Assert.Equal(1, trail.markCount);
    }

    [Fact]
    public void TheRingKeepsAtMostItsSizeAndWrapsTheIndex()
    {
        using var host = new HeadlessHost();
        var trail = MakeTrail();
        int last = -1;
        var seen = new List<int>();
        // Goes round the ring twice and ten marks further, so the last mark, number 2 * MaxMarks +
        // 9, falls in slot 9.
        for (int i = 0; i < SkidTrail.MaxMarks * 2 + 10; i++)
        {
            last = trail.AddSkidMark(new Vector3(0, 0, i), Vector3.UnitY, Color.white, last);
            seen.Add(last);
        }

        Assert.Equal(SkidTrail.MaxMarks, trail.markCount);
        Assert.All(seen, i => Assert.InRange(i, 0, SkidTrail.MaxMarks - 1));
        Assert.Equal(9, seen[^1]);
        // Only the one mark written over its strip's last-but-one is cut off; the rest still join.
        Assert.Equal(SkidTrail.MaxMarks - 1, trail.segmentCount);
        // The ring holds the newest marks: slot 9 ends at the last one, slot 10 starts at the oldest kept.
        int newest = SkidTrail.MaxMarks * 2 + 9, oldest = newest - SkidTrail.MaxMarks + 1;
        Assert.Equal(newest, trail.vertices[9 * 4 + 1].Z, 3);
        Assert.Equal(newest - 1, trail.vertices[9 * 4].Z, 3);
        // Slot 10 joined the mark in slot 9, which has just been overwritten, so its quad would
        // have stretched to the wrong end of the trail.
        Assert.False(trail.IsSegment(10), "the oldest mark kept has lost the one it joined");
        Assert.Equal(oldest + 1, trail.vertices[11 * 4 + 1].Z, 3);
        Assert.Equal(oldest, trail.vertices[11 * 4].Z, 3);
    }

    [Fact]
    public void ANewMarkRewritesOnlyTheSlotsItTouchesAndReportsThem()
    {
        using var host = new HeadlessHost();
        var trail = MakeTrail();
        int last = -1;
        // Fills the ring exactly once without wrapping, so the next mark goes into slot 0.
        for (int i = 0; i < SkidTrail.MaxMarks; i++) last = trail.AddSkidMark(new Vector3(0, 0, i), Vector3.UnitY, Color.white, last);
        // The range includes both ends, and taking it resets it, which is why the second call
        // reports nothing.
        Assert.True(trail.TakeChanges(out int from, out int to));
        Assert.Equal((0, SkidTrail.MaxMarks - 1), (from, to));
        Assert.False(trail.TakeChanges(out _, out _));

        // Overwriting slot 0 cuts slot 1 off from it: the two slots are what changed, nothing else.
        var before = trail.vertices.ToArray();
        trail.AddSkidMark(new Vector3(0, 0, SkidTrail.MaxMarks), Vector3.UnitY, Color.white, last);
        Assert.True(trail.TakeChanges(out from, out to));
        Assert.Equal((0, 1), (from, to));
        // With four vertices to a slot, index 8 is where slot 2 begins.
        Assert.Equal(before[8..], trail.vertices[8..].ToArray());
        // Slot 1 has collapsed to a single point, so its quad covers no area.
        Assert.All(trail.vertices[4..8].ToArray(), v => Assert.Equal(Vector3.Zero, v));
    }

    [Fact]
    public void EachBlockIsBoxedAroundItsOwnSegments()
    {
        using var host = new HeadlessHost();
        var trail = MakeTrail();
        int last = -1;
        for (int i = 0; i < SkidTrail.BlockSize + 10; i++) last = trail.AddSkidMark(new Vector3(0, 0, i), Vector3.UnitY, Color.white, last);

        Assert.Equal(2, trail.blockCount);
        var first = trail.BlockBounds(0);
        var second = trail.BlockBounds(1);
        Assert.Equal(0f, first.min.Z, 3);
        Assert.Equal(SkidTrail.BlockSize - 1, first.max.Z, 3);
        // The segment in slot BlockSize starts at the mark before it, in the first block. The
        // second box therefore begins at BlockSize - 1, where the first one ends.
        Assert.Equal(SkidTrail.BlockSize - 1, second.min.Z, 3);
        Assert.Equal(SkidTrail.BlockSize + 9, second.max.Z, 3);
        Assert.Equal(SkidTrail.MarkWidth, second.size.X, 3);
    }

    [Fact]
    public void ClearingRemovesEveryMark()
    {
        using var host = new HeadlessHost();
        var trail = MakeTrail();
        int a = trail.AddSkidMark(Vector3.Zero, Vector3.UnitY, Color.white, -1);
        trail.AddSkidMark(Vector3.UnitZ, Vector3.UnitY, Color.white, a);

        trail.ClearSkid();

        Assert.Equal(0, trail.markCount);
        Assert.All(trail.vertices.ToArray(), v => Assert.Equal(Vector3.Zero, v));
        // Clearing also rewinds the ring, so the next mark gets index 0 again.
        Assert.Equal(0, trail.AddSkidMark(Vector3.Zero, Vector3.UnitY, Color.white, -1));
    }

    [Fact]
    public void AMarkFadesWithItsAgeAndTheMarkWrittenOverNextHasAlreadyFaded()
    {
        // A manual clock keeps real time out of the ages, so they depend on the frames run here.
        using var host = new HeadlessHost(clock: new ManualClock());
        var trail = MakeTrail();
        trail.fadeSeconds = 2f;
        int last = trail.AddSkidMark(Vector3.Zero, Vector3.UnitY, Color.white, -1);
        last = trail.AddSkidMark(Vector3.UnitZ, Vector3.UnitY, Color.white, last);
        // No frame has run between the two marks, so both carry this time.
        float born = Time.time;

        // Strength falls in a straight line over the 2 s fade: 1 at birth, 1 - 1/2 = 0.5 after one
        // second, 0 after two.
        Assert.Equal(1f, trail.Strength(last, born), 3);
        Assert.Equal(0.5f, trail.Strength(last, born + 1f), 3);
        Assert.Equal(0f, trail.Strength(last, born + 2f), 3);
        Assert.True(trail.IsFading(born + 1.9f));
        Assert.False(trail.IsFading(born + 2.1f));
        // The corners carry the time their mark was made, across the track from 0 (left) to 1 (right).
        Assert.Equal(new Vector2(0f, born), trail.texcoords[last * 4 + 1]);
        Assert.Equal(new Vector2(1f, born), trail.texcoords[last * 4 + 2]);

        // A full ring turning over faster than the fade: the fade shortens to the age of the oldest mark kept.
        for (int i = 2; i < SkidTrail.MaxMarks + 1; i++)
        {
            // Time moves on only when a frame runs. Without these frames all the marks would have
            // the same age and the ring would have no turnover time to measure.
            if (i % 64 == 0) host.RunFrame();
            last = trail.AddSkidMark(new Vector3(0, 0, i), Vector3.UnitY, Color.white, last);
        }
        float now = Time.time;
        // MaxMarks + 1 marks have been made, so the last sits in slot 0 and the oldest kept in
        // slot 1.
        int oldest = (last + 1) % SkidTrail.MaxMarks;
        float window = trail.FadeWindow(now);
        Assert.InRange(window, SkidTrail.MinFadeWindow, trail.fadeSeconds - 0.01f);
        // The oldest mark has lost its segment, so the one after it is tested. Both were made
        // before the loop's first frame and have the same age.
        Assert.Equal(0f, trail.Strength((oldest + 1) % SkidTrail.MaxMarks, now + 0.001f), 1);
        Assert.Equal(1f, trail.Strength(last, now), 3);
    }
}
