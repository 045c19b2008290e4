namespace Engine.Tests.Core;

public sealed class TexturePixelsTests
{
    [Fact]
    public void Only_a_texture_marked_for_it_lets_go_of_its_pixels_once_uploaded_and_a_later_read_says_so()
    {
        var page = new Texture("atlas0", 2, 2) { ReleaseAfterUpload = true };
        var changing = new Texture("glyphs", 2, 2);

        page.PixelsUploaded();
        changing.PixelsUploaded();

        Assert.False(page.HasPixels);
        Assert.Contains("atlas0", Assert.Throws<InvalidOperationException>(() => page.Rgba).Message, StringComparison.Ordinal);
        Assert.True(changing.HasPixels);
        Assert.Equal(16, changing.Rgba.Length);
    }
}
