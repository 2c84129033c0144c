/*
 * Checks that ReleasePixelsAfterUpload drops the pixels only if the earlier Apply made the texture
 * unreadable: reading RawPixels then throws an error naming the texture, while a readable one
 * keeps all 16 pixels of its 4 x 4 picture.
 */
using Boltfall.Engine.Rendering;

namespace Boltfall.Engine.Tests.Rendering;

public class TexturePixelReleaseTests
{
    [Theory]
    [InlineData(false, false)]
    [InlineData(true, true)]
    public void OnlyUnreadableTexturesGiveUpTheirPixels(bool makeNoLongerReadable, bool released)
    {
        var texture = new Texture2D(4, 4, "t");
        texture.Apply(makeNoLongerReadable);
        texture.ReleasePixelsAfterUpload();

        Assert.Equal(released, texture.PixelsReleased);
        if (released)
        {
            var error = Assert.Throws<InvalidOperationException>(() => texture.RawPixels);
            Assert.Contains("'t'", error.Message);
        }
        else
        {
            Assert.Equal(16, texture.RawPixels.Length);
        }
    }
}
