/*
 * Checks when a texture holds its pixel bytes, by calling PixelsUploaded directly in place of a
 * real upload. Ordinary textures keep their bytes, marked ones drop them for good, and remakeable
 * ones call their factory again on the next read.
 */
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
        // Four bytes per pixel, so 2 x 2 pixels take 16 bytes.
        Assert.Equal(16, changing.Rgba.Length);
    }

    [Fact]
    public void A_remakeable_texture_holds_no_pixels_until_read_and_makes_them_again_after_each_upload()
    {
        // Counts factory calls, which shows when the pixels are really made.
        var made = 0;
        var banner = Texture.Remakeable("banner", 2, 1, () =>
        {
            made++;
            return [1, 2, 3, 4, 5, 6, 7, 8];
        });

        Assert.False(banner.HasPixels);
        Assert.Equal(0, made);
        Assert.Equal(5, banner.Rgba[4]);
        Assert.Equal(5, banner.Rgba[4]);
        // The first read made the bytes and the second used the ones still held.
        Assert.Equal(1, made);

        banner.PixelsUploaded();
        Assert.False(banner.HasPixels);
        Assert.Equal(8, banner.Rgba[7]);
        Assert.Equal(2, made);
    }

    [Fact]
    public void A_remake_of_the_wrong_size_is_refused_by_name()
    {
        // 2 x 2 pixels need 16 bytes and the factory gives 4. Creating the texture does not run
        // the factory, so the error appears only when Rgba is read.
        var wrong = Texture.Remakeable("banner", 2, 2, () => new byte[4]);
        Assert.Contains("banner", Assert.Throws<InvalidOperationException>(() => wrong.Rgba).Message, StringComparison.Ordinal);
    }
}
