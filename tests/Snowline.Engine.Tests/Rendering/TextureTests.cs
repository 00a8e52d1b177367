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

        var upload = t.packedPixels;
        Assert.Equal(new byte[] { 255, 128, 0, 255 }, upload[..4]);
        Assert.Equal(new byte[] { 51, 102, 153, 204 }, upload[20..24]);

        // Read back after packing, each channel comes to the nearest 1/255.
        var back = t.GetPixel(2, 1);
        Assert.InRange(back.r - 0.2f, -0.002f, 0.002f);
        Assert.InRange(back.a - 0.8f, -0.002f, 0.002f);
        Assert.Equal("#336699CC", t.pixels[5].ToHex());
        Assert.Equal("#00000000", t.GetPixel(1, 0).ToHex());

        t.SetPixel(1, 0, Color.white);
        t.Apply();
        var again = t.packedPixels;
        Assert.Equal(new byte[] { 255, 128, 0, 255, 255, 255, 255, 255 }, again[..8]);
        Assert.Equal(new byte[] { 51, 102, 153, 204 }, again[20..24]);
        Assert.Equal(2, t.revision);
    }

    [Fact]
    public void OnceUploadedATextureHoldsItsPixelsDeflatedAndGivesBackTheSameBytesForTheNextUploadOrARead()
    {
        var t = new Texture2D(64, 32, "probe");
        for (int y = 0; y < t.height; y++)
            for (int x = 0; x < t.width; x++)
                t.SetPixel(x, y, x < 20 ? new Color(0.9f, 0.3f, 0.1f, 1f) : new Color(0.2f, 0.4f, 1f, 0.25f));
        t.SetPixel(63, 31, new Color(1f, 0.5f, 0.5f, 0.25f));
        t.Apply();
        var upload = t.packedPixels.ToArray();
        Assert.Equal(64 * 32 * 4, t.heldBytes);

        t.Uploaded();
        Assert.InRange(t.heldBytes, 1, upload.Length / 2);
        Assert.Equal(upload, t.packedPixels);
        // Given back for an upload, the bytes go again once the GPU has them, without packing them anew.
        t.Uploaded();
        Assert.InRange(t.heldBytes, 1, upload.Length / 2);
        Assert.Equal("#E64C1AFF", t.GetPixel(5, 5).ToHex());
        Assert.Equal(new byte[] { 255, 128, 128, 64 }, t.packedPixels[^4..]);

        // Painted after its upload, the texture starts from the pixels it had, and the edit is what goes up next.
        t.Uploaded();
        t.SetPixel(0, 0, Color.white);
        t.Apply();
        var again = t.packedPixels;
        Assert.Equal(new byte[] { 255, 255, 255, 255 }, again[..4]);
        Assert.Equal(upload[4..], again[4..]);
    }
}
