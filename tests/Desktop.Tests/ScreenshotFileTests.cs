/*
 * Saves raw pixels through the screenshot writer and checks the outcome on disk. Success returns
 * null and the file is decoded again to prove size and row order; failure returns a one-line
 * message and leaves no temporary file.
 */
namespace Blockville.Desktop.Tests;

[Collection("Runtime")]
public sealed class ScreenshotFileTests : FolderTest
{
    /// <summary>
    /// Four bytes a pixel in red, green, blue, alpha order, rows from the top. The first w pixels
    /// are the top row, so a flipped image would swap the two colours.
    /// </summary>
    static byte[] TopRedRestBlue(int w, int h)
    {
        var px = new byte[w * h * 4];
        for (int i = 0; i < w * h; i++)
        {
            bool top = i < w;
            px[i * 4] = top ? (byte)255 : (byte)0;
            px[i * 4 + 2] = top ? (byte)0 : (byte)255;
            px[i * 4 + 3] = 255;
        }
        return px;
    }

    [Fact]
    public void A_screenshot_is_saved_as_a_png_with_its_top_row_on_top_in_a_folder_made_for_it()
    {
        var path = Path.Combine(folder, "new", "shot.png");
        Assert.Null(ScreenshotFile.Save(path, 4, 3, TopRedRestBlue(4, 3)));
        var back = PngCodec.Decode(File.ReadAllBytes(path))!;
        Assert.Equal((4, 3), (back.Width, back.Height));
        Assert.Equal(Color.Red, back.GetPixel(0, 0));
        Assert.Equal(Color.Blue, back.GetPixel(0, 2));
    }

    [Theory]
    [InlineData("under-a-file")]
    [InlineData("")]
    [InlineData("   ")]
    public void A_screenshot_that_cannot_be_written_is_one_line_and_no_exception(string how)
    {
        // Attribute values must be constants and the test folder is only known at run time, so
        // this word stands for a path built below.
        string path = how;
        if (how == "under-a-file")
        {
            path = Path.Combine(Blocker(), "shot.png");
        }
        // Sixteen bytes is exactly 2 × 2 × 4, which leaves the path as the only reason to fail.
        var error = ScreenshotFile.Save(path, 2, 2, new byte[16]);
        Assert.NotNull(error);
        Assert.StartsWith("could not save the screenshot", error);
        Assert.DoesNotContain('\n', error);
        Assert.Empty(Directory.GetFiles(folder, "*.tmp", SearchOption.AllDirectories));
    }
}
