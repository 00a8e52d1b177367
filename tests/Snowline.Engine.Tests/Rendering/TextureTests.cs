/*
 * Checks that Texture2D turns painted colours into four bytes a pixel on Apply, holds them
 * compressed, and still gives exact bytes and readable pixels afterwards. The tests paint, apply,
 * then compare the upload taken through Packed with hand-worked bytes, and repeat this after a
 * later edit.
 */
namespace Snowline.Engine.Tests.Rendering;

public class TextureTests
{
    [Fact]
    public void AnAppliedTextureKeepsItsPixelsAsBytesAndAnEditAfterwardsIsNotLost()
    {
        var t = new Texture2D(3, 2, "probe");
        t.SetPixel(0, 0, new Color(1f, 0.5f, 0f, 1f));
        t.SetPixel(2, 1, new Color(0.2f, 0.4f, 0.6f, 0.8f));
        t.Apply();

        var upload = Packed(t);
        Assert.Equal(new byte[] { 255, 128, 0, 255 }, upload[..4]);
        // Pixel (2, 1) of a texture 3 wide is number 1 * 3 + 2 = 5, so its bytes start at 20. Its
        // red is 0.2 * 255 = 51.
        Assert.Equal(new byte[] { 51, 102, 153, 204 }, upload[20..24]);

        // Read back after packing, each channel comes to the nearest 1/255.
        var back = t.GetPixel(2, 1);
        Assert.InRange(back.r - 0.2f, -0.002f, 0.002f);
        Assert.InRange(back.a - 0.8f, -0.002f, 0.002f);
        Assert.Equal("#336699CC", t.pixels[5].ToHex());
        Assert.Equal("#00000000", t.GetPixel(1, 0).ToHex());

        t.SetPixel(1, 0, Color.white);
        t.Apply();
        var again = Packed(t);
        Assert.Equal(new byte[] { 255, 128, 0, 255, 255, 255, 255, 255 }, again[..8]);
        Assert.Equal(new byte[] { 51, 102, 153, 204 }, again[20..24]);
        Assert.Equal(2, t.revision);
    }

    [Fact]
    public void AnAppliedTextureHoldsItsPixelsCompressedAndGivesBackTheSameBytesForEveryUploadAndRead()
    {
        var t = new Texture2D(64, 32, "probe");
        for (int y = 0; y < t.height; y++)
            for (int x = 0; x < t.width; x++)
                t.SetPixel(x, y, x < 20 ? new Color(0.9f, 0.3f, 0.1f, 1f) : new Color(0.2f, 0.4f, 1f, 0.25f));
        t.SetPixel(63, 31, new Color(1f, 0.5f, 0.5f, 0.25f));
        // Before Apply a pixel takes 16 bytes; packed it takes 4, and the bound below asks for a
        // quarter of that, 2048 bytes in all.
        Assert.Equal(64 * 32 * 16, t.heldBytes);
        t.Apply();

        Assert.InRange(t.heldBytes, 1, 64 * 32 * 4 / 4);
        var upload = Packed(t);
        // These channels fall on halves and go to the even neighbour: 229.5 gives 230, 76.5 gives
        // 76 and 25.5 gives 26.
        Assert.Equal(new byte[] { 230, 76, 26, 255 }, upload[..4]);
        Assert.Equal(new byte[] { 255, 128, 128, 64 }, upload[^4..]);
        Assert.Equal(upload, Packed(t));
        // Still small after two uploads, so uploading must not leave the unpacked pixels held.
        Assert.InRange(t.heldBytes, 1, 64 * 32 * 4 / 4);
        // A read unpacks them once and keeps them for the reads after; an upload then gives the same bytes.
        Assert.Equal("#3366FF40", t.GetPixel(40, 10).ToHex());
        Assert.Equal(upload, Packed(t));

        // Painted again, the texture starts from the pixels it had, and the edit is what goes up next.
        t.SetPixel(0, 0, Color.white);
        t.Apply();
        var again = Packed(t);
        Assert.Equal(new byte[] { 255, 255, 255, 255 }, again[..4]);
        Assert.Equal(upload[4..], again[4..]);
        Assert.Throws<ArgumentException>(() => t.ReadPacked(new byte[16]));
    }

    private static byte[] Packed(Texture2D t)
    {
        var bytes = new byte[t.width * t.height * 4];
        t.ReadPacked(bytes);
        return bytes;
    }
}
