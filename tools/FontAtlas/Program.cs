using Snowline.Engine.Raylib;

// Draws the UI font's atlas (its coverage image, Brotli-compressed, and its metrics file beside the font), which the game loads at launch
// instead of drawing every character of the font itself. tools/subset-font.sh runs this after cutting the font.
if (args.Length != 1 || !File.Exists(args[0]))
{
    Console.Error.WriteLine("usage: Snowline.FontAtlas FONT.otf (writes FONT.atlas.bin and FONT.atlas.txt beside it)");
    return 2;
}
Raylib_cs.Raylib.SetTraceLogLevel(Raylib_cs.TraceLogLevel.Warning);
var atlas = FontAtlas.OfFont(File.ReadAllBytes(args[0]));
var image = FontAtlas.ImagePathFor(args[0]);
atlas.Save(image);
Console.WriteLine($"font-atlas: {atlas.glyphs.Count} characters at {atlas.size} px → {image} ({atlas.width} x {atlas.height})");
return 0;
