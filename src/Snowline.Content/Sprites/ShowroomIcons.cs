using System.Numerics;
using Snowline.Engine;

namespace Snowline.Content;

/// <summary>
/// The showroom's sprites: one icon per skis row ("UI/SkisV3/SkisV3_01" … "_06": the pair of skis in the colours of
/// its texture, with the sparkle of its trail) and the chevrons of the browse buttons. The older tables' icons are
/// <see cref="LegacyIcons"/>.
/// </summary>
public static class ShowroomIcons
{
    public const string SkisV3Folder = "UI/SkisV3/";
    public const string Previous = "Sprites/Icons/Previous";
    public const string Next = "Sprites/Icons/Next";

    private const int Size = 128;

    /// <summary>The trail each skis row leaves, by texture number: none, none, none, ice, fire, stars.</summary>
    private static readonly Sparkle?[] Trails = { null, null, null, new(Palette.Ice, Color.white), new(Color.Hex("#FFD740"), Color.Hex("#EB5757")), new(Color.Hex("#FFF59D"), Color.Hex("#7C4DFF")) };

    private readonly record struct Sparkle(Color light, Color deep);

    public static void Register()
    {
        for (int n = 1; n <= RacerTextures.TableSkisCount; n++)
        {
            int number = n;
            Resources.Register(SkisV3Folder + $"SkisV3_{n:D2}", () => SkisIcon($"SkisV3_{number:D2}", number, Trails[number - 1]));
        }
        Resources.Register(Previous, () => Chevron("Previous", -1));
        Resources.Register(Next, () => Chevron("Next", 1));
    }

    /// <summary>Two skis side by side on a slant, painted as their texture is (base, stripe, tip, finish), with the trail's sparkles behind.</summary>
    private static Sprite SkisIcon(string name, int textureNumber, Sparkle? trail)
    {
        var design = RacerTextures.TableSkisDesign(textureNumber);
        var p = new SpritePainter(Size, Size, name);
        if (trail is { } t)
        {
            foreach (var (at, r) in new[] { (new Vector2(22, 30), 7f), (new Vector2(40, 14), 5f), (new Vector2(14, 54), 4f), (new Vector2(58, 22), 3.5f) })
                Star(p, at, r, t.light, t.deep);
        }
        var along = Vector2.Normalize(new Vector2(0.55f, 1f));
        var across = new Vector2(along.Y, -along.X);
        foreach (float side in new[] { -1f, 1f })
        {
            var centre = new Vector2(Size / 2f, Size / 2f) + across * side * 15f;
            Ski(p, centre - along * 50f, centre + along * 50f, 17f, design);
        }
        return p.ToSprite();
    }

    /// <summary>One ski from tail to tip: a rounded board coloured by the design along and across it, with a dark binding.</summary>
    private static void Ski(SpritePainter p, Vector2 tail, Vector2 tip, float width, SkiDesign design)
    {
        var axis = tip - tail;
        var across = Vector2.Normalize(new Vector2(axis.Y, -axis.X));
        float h = width / 2f + 2f;
        var bounds = new Rect(MathF.Min(tail.X, tip.X) - h, MathF.Min(tail.Y, tip.Y) - h, MathF.Abs(axis.X) + 2 * h, MathF.Abs(axis.Y) + 2 * h);
        // A dark rim first, so a pale board still stands out on a pale card.
        p.Line(tail, tip, width + 3f, Palette.Darker(design.baseColor, 0.55f));
        p.Paint(bounds, q => SpritePainter.SegmentDistance(q, tail, tip) - width / 2f, q =>
        {
            float u = Math.Clamp(Vector2.Dot(q - tail, axis) / axis.LengthSquared(), 0f, 1f);
            float v = Math.Clamp(Vector2.Dot(q - tail, across) / width + 0.5f, 0f, 1f);
            return design.ColorAt(u, v);
        });
        var binding = tail + axis * 0.48f;
        p.Line(binding - axis * 0.06f, binding + axis * 0.06f, width + 2f, Palette.Text);
    }

    private static void Star(SpritePainter p, Vector2 at, float r, Color light, Color deep)
    {
        p.Line(at - new Vector2(r, 0), at + new Vector2(r, 0), r * 0.45f, deep.WithAlpha(0.8f));
        p.Line(at - new Vector2(0, r), at + new Vector2(0, r), r * 0.45f, deep.WithAlpha(0.8f));
        p.Circle(at, r * 0.45f, light);
    }

    /// <summary>A white chevron pointing left (<paramref name="direction"/> −1) or right (+1).</summary>
    private static Sprite Chevron(string name, int direction)
    {
        float tipX = 32 + direction * 10, backX = 32 - direction * 8;
        return new SpritePainter(64, 64, name)
            .Path(new[] { new Vector2(backX, 14), new Vector2(tipX, 32), new Vector2(backX, 50) }, 9, Color.white).ToSprite();
    }
}
