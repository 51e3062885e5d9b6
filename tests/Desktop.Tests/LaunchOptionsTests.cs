/*
 * Checks how an argument array becomes launch options, purely through the parsed result and the
 * usage text. Bad input is expected back as entries in the error list, not as an exception, so
 * each test parses and then inspects the result.
 */
namespace Blockville.Desktop.Tests;

public sealed class LaunchOptionsTests
{
    /// <summary>
    /// Both size limits are inclusive: 8192 and 160x120 pass, while 8193 and 159 fail. A leading
    /// plus sign is refused although a plain integer parse would take it. The expected text is only
    /// a prefix, so a row may give just the start of the message.
    /// </summary>
    [Theory]
    [InlineData("--size 8192x8192", "")]
    [InlineData("--size 160x120", "")]
    [InlineData("--size 8193x720", "--size needs WxH from 160x120 to 8192x8192")]
    [InlineData("--size 1280x8193", "--size needs WxH from 160x120 to 8192x8192")]
    [InlineData("--size 100000x100000", "--size needs WxH from 160x120 to 8192x8192")]
    [InlineData("--size 159x720", "--size needs WxH")]
    [InlineData("--size +800x600", "--size needs WxH")]
    [InlineData("--screenshot", "--screenshot needs a value")]
    [InlineData("--screenshot shot.jpg", "--screenshot saves a .png file")]
    [InlineData("--seed -17", "")]
    [InlineData("--seed lucky", "--seed needs a whole number")]
    [InlineData("--input", "--input needs a value")]
    [InlineData("--frames 0", "--frames needs a positive number")]
    public void Bad_values_are_refused_with_a_line_that_names_the_option(string line, string error)
    {
        // Splitting on single spaces means a row cannot hold a value that itself contains a space.
        var o = LaunchOptions.Parse(line.Split(' '));
        if (error.Length == 0) Assert.Empty(o.Errors);
        else Assert.StartsWith(error, Assert.Single(o.Errors));
    }

    [Fact]
    public void An_empty_screenshot_name_is_refused()
    {
        // An empty value differs from a missing one: it has its own message, and the screenshot
        // option must stay null.
        var o = LaunchOptions.Parse(new[] { "--screenshot", "" });
        Assert.Equal("--screenshot needs a file name", Assert.Single(o.Errors));
        Assert.Null(o.Screenshot);
    }

    [Theory]
    [InlineData("", false)]
    [InlineData("--seed 4", false)]
    [InlineData("--frames 10", true)]
    [InlineData("--screenshot a.png", true)]
    [InlineData("--input run.txt", true)]
    public void Frame_counts_and_scripts_run_at_the_fixed_step(string line, bool fixedStep)
    {
        // Splitting an empty string gives one empty argument, not none, so the no-arguments row
        // needs its own empty array.
        var o = LaunchOptions.Parse(line.Length == 0 ? Array.Empty<string>() : line.Split(' '));
        Assert.Equal(fixedStep, o.FixedStep);
    }

    [Fact]
    public void The_help_explains_the_script_lines_and_the_seed()
    {
        foreach (var word in new[] { "--input FILE", "--seed N", "FRAME down X Y [ID]", "FRAME drag X1 Y1 X2 Y2 FRAMES [ID]",
                     "FRAME key NAME", "FRAME screenshot FILE.png", "FRAME quit", "top-left", "the city is saved", "8192x8192" })
            Assert.Contains(word, LaunchOptions.Usage);
    }
}
