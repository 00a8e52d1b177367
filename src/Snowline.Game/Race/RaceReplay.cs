using System.IO.Compression;
using System.Numerics;
using System.Text;
using Snowline.Engine;

namespace Snowline.Game;

/// <summary>
/// A recorded race: the seed its course was built from, the progress it started from, the screen it was played on,
/// every frame's clock advance and input from the moment the racers were released until the ranking showed, the
/// player's track (for a ghost skier) and how the race ended. Stored as a small compressed file.
/// </summary>
public sealed class RaceReplay
{
    /// <summary>The file's first bytes, uncompressed, so a foreign file is told apart from a damaged one.</summary>
    private static readonly byte[] Magic = "SNOWREPLAY"u8.ToArray();
    /// <summary>Version 2 added the gold and the tally to the outcome; version 1 files are still read, without them.</summary>
    private const int Version = 2;

    /// <summary>Longest race a file may describe: an hour of frames at 1,000 frames a second.</summary>
    private const int MaxFrames = 3_600_000;

    public int courseSeed;
    public RaceProgress progress = new();
    public int screenWidth = 720, screenHeight = 1280;
    /// <summary>Seconds the physics clock was past its last step when the racers were released.</summary>
    public double stepAccumulator;
    public readonly List<ReplayFrame> frames = new();
    public readonly List<GhostSample> track = new();
    /// <summary>How the race ended; null while it is being recorded.</summary>
    public RaceOutcome? outcome;
    /// <summary>Whether <see cref="outcome"/> carries the race's gold and tally (files of version 1 have neither).</summary>
    public bool outcomeTallied = true;

    /// <summary>The player's racer at a race time, between the two track points around it; null without a track.</summary>
    public GhostSample? TrackAt(float time)
    {
        if (track.Count == 0) return null;
        if (time <= track[0].time) return track[0];
        if (time >= track[^1].time) return track[^1];
        int lo = 0, hi = track.Count - 1;
        while (hi - lo > 1)
        {
            int mid = (lo + hi) / 2;
            if (track[mid].time <= time) lo = mid; else hi = mid;
        }
        var a = track[lo];
        var b = track[hi];
        float u = b.time > a.time ? (time - a.time) / (b.time - a.time) : 0f;
        return new GhostSample(time, Vector3.Lerp(a.position, b.position, u), Quaternion.Slerp(a.rotation, b.rotation, u));
    }

    public void Save(string path)
    {
        var dir = Path.GetDirectoryName(Path.GetFullPath(path));
        if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
        // Written beside and then moved over, so a crash half-way never leaves a broken replay in place of a good one.
        var temp = path + ".part";
        using (var file = File.Create(temp)) Write(file);
        File.Move(temp, path, overwrite: true);
    }

    /// <summary>Reads a replay file; a missing, damaged or foreign file throws <see cref="InvalidDataException"/> saying why.</summary>
    public static RaceReplay Load(string path)
    {
        try
        {
            using var file = File.OpenRead(path);
            return Read(file);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new InvalidDataException($"cannot read {path}: {e.Message}", e);
        }
    }

    public void Write(Stream stream)
    {
        stream.Write(Magic);
        stream.Write(BitConverter.GetBytes(Version));
        using var zip = new DeflateStream(stream, CompressionLevel.Optimal, leaveOpen: true);
        using var w = new BinaryWriter(zip, Encoding.UTF8);
        w.Write(courseSeed);
        var p = progress;
        w.Write(p.passStageCount);
        w.Write(p.skillLevels.Length);
        foreach (int level in p.skillLevels) w.Write(level);
        w.Write(p.skinV2Id);
        w.Write(p.skisV3Id);
        w.Write(p.doubleSpeed);
        w.Write(p.doubleGold);
        w.Write(p.twoProp);
        w.Write(p.accelerators);
        w.Write(screenWidth);
        w.Write(screenHeight);
        w.Write(stepAccumulator);
        w.Write(frames.Count);
        KeyCode[]? keys = null;
        foreach (var f in frames)
        {
            w.Write7BitEncodedInt64(f.advanceTicks);
            w.Write(f.pointer.X);
            w.Write(f.pointer.Y);
            w.Write(f.buttons);
            // Keys change seldom: a count of 0 means "as the frame before", else the number of keys plus one.
            if (ReferenceEquals(f.keys, keys)) w.Write7BitEncodedInt(0);
            else
            {
                w.Write7BitEncodedInt(f.keys.Length + 1);
                foreach (var k in f.keys) w.Write7BitEncodedInt((int)k);
                keys = f.keys;
            }
        }
        w.Write(track.Count);
        foreach (var s in track)
        {
            w.Write(s.time);
            w.Write(s.position.X); w.Write(s.position.Y); w.Write(s.position.Z);
            w.Write(s.rotation.X); w.Write(s.rotation.Y); w.Write(s.rotation.Z); w.Write(s.rotation.W);
        }
        w.Write(outcome != null);
        if (outcome != null)
        {
            w.Write(outcome.stage);
            w.Write(outcome.place);
            w.Write(outcome.racers);
            w.Write(outcome.time);
            w.Write(outcome.gold);
            var t = outcome.tally;
            w.Write(t.good);
            w.Write(t.great);
            w.Write(t.perfect);
            w.Write(t.crashes);
        }
    }

    public static RaceReplay Read(Stream stream)
    {
        var head = new byte[Magic.Length + sizeof(int)];
        if (stream.ReadAtLeast(head, head.Length, throwOnEndOfStream: false) < head.Length || !head.AsSpan(0, Magic.Length).SequenceEqual(Magic))
            throw new InvalidDataException("not a Snowline replay");
        int version = BitConverter.ToInt32(head, Magic.Length);
        if (version is < 1 or > Version) throw new InvalidDataException($"a replay of version {version}; this game reads versions 1 to {Version}");
        try
        {
            using var zip = new DeflateStream(stream, CompressionMode.Decompress, leaveOpen: true);
            using var r = new BinaryReader(zip, Encoding.UTF8);
            var replay = new RaceReplay { courseSeed = r.ReadInt32() };
            int pass = r.ReadInt32();
            var levels = new int[Count(r.ReadInt32(), 16, "skill levels")];
            for (int i = 0; i < levels.Length; i++) levels[i] = r.ReadInt32();
            replay.progress = new RaceProgress
            {
                passStageCount = pass,
                skillLevels = levels,
                skinV2Id = r.ReadInt32(),
                skisV3Id = r.ReadInt32(),
                doubleSpeed = r.ReadBoolean(),
                doubleGold = r.ReadBoolean(),
                twoProp = r.ReadBoolean(),
                accelerators = r.ReadInt32(),
            };
            replay.screenWidth = r.ReadInt32();
            replay.screenHeight = r.ReadInt32();
            if (replay.screenWidth is < 1 or > 16384 || replay.screenHeight is < 1 or > 16384)
                throw Bad($"a screen of {replay.screenWidth} × {replay.screenHeight}");
            replay.stepAccumulator = r.ReadDouble();
            int frames = Count(r.ReadInt32(), MaxFrames, "frames");
            KeyCode[] keys = Array.Empty<KeyCode>();
            for (int i = 0; i < frames; i++)
            {
                long advance = r.Read7BitEncodedInt64();
                if (advance < 0) throw Bad($"frame {i} moves the clock backwards");
                var pointer = new Vector2(r.ReadSingle(), r.ReadSingle());
                byte buttons = r.ReadByte();
                int keyCount = r.Read7BitEncodedInt();
                if (keyCount > 0)
                {
                    keys = new KeyCode[Count(keyCount - 1, 64, "keys")];
                    for (int k = 0; k < keys.Length; k++) keys[k] = (KeyCode)r.Read7BitEncodedInt();
                }
                replay.frames.Add(new ReplayFrame(advance, pointer, buttons, keys));
            }
            int samples = Count(r.ReadInt32(), MaxFrames, "track points");
            for (int i = 0; i < samples; i++)
                replay.track.Add(new GhostSample(r.ReadSingle(), new Vector3(r.ReadSingle(), r.ReadSingle(), r.ReadSingle()),
                    new Quaternion(r.ReadSingle(), r.ReadSingle(), r.ReadSingle(), r.ReadSingle())));
            if (r.ReadBoolean())
            {
                var outcome = new RaceOutcome(r.ReadInt32(), r.ReadInt32(), r.ReadInt32(), r.ReadSingle());
                replay.outcomeTallied = version >= 2;
                if (replay.outcomeTallied)
                    outcome = outcome with
                    {
                        gold = r.ReadInt32(),
                        tally = new RaceTally { good = r.ReadInt32(), great = r.ReadInt32(), perfect = r.ReadInt32(), crashes = r.ReadInt32() },
                    };
                replay.outcome = outcome;
            }
            return replay;
        }
        catch (EndOfStreamException)
        {
            throw new InvalidDataException("the replay ends too early (a cut or damaged file)");
        }
        catch (Exception e) when (e is IOException || (e is InvalidDataException && !e.Data.Contains(OwnCheck)))
        {
            throw new InvalidDataException("the replay is damaged: " + e.Message, e);
        }
    }

    private static int Count(int n, int max, string what) =>
        n < 0 || n > max ? throw Bad($"{n} {what} is not a count a replay can hold") : n;

    // Marks the reader's own findings, so that they are not wrapped again as the decompressor's.
    private const string OwnCheck = "replay check";

    private static InvalidDataException Bad(string message)
    {
        var e = new InvalidDataException("the replay is damaged: " + message);
        e.Data[OwnCheck] = true;
        return e;
    }
}
