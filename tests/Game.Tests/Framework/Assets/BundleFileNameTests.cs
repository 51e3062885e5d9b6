/*
 * Pins the mapping from asset names to bundle file names with literal pairs: a space becomes a
 * plus, other escaped characters become the lower-case hex of their UTF-8 bytes, and Of then drops
 * the percent signs that FormEscape keeps.
 */
using Blockville.Game.Framework;

namespace Blockville.Game.Tests.Framework;

public sealed class BundleFileNameTests
{
    /// <summary>
    /// For example, "50%+1" is escaped to "50%25%2b1", and without its percent signs that reads
    /// "50252b1".
    /// </summary>
    [Theory]
    [InlineData("a b/c", "a+b2fc")]
    [InlineData("é", "c3a9")]
    [InlineData("Player/player00", "Player2fplayer00")]
    [InlineData("50%+1", "50252b1")]
    [InlineData("tab\there", "tab09here")]
    [InlineData("..\\up", "..5cup")]
    [InlineData("q?x=1&y=\"2\"", "q3fx3d126y3d22222")]
    [InlineData("@;:<>'!#$,{}|^[]`", "403b3a3c3e272123242c7b7d7c5e5b5d60")]
    [InlineData("keep-these_.~*()", "keep-these_.~*()")]
    [InlineData("积木", "e7a7afe69ca8")]
    public void The_bundle_file_name_is_the_form_escaped_name_without_percent_signs(string asset, string file)
    {
        Assert.Equal(file, BundleFileNames.Of(asset));
    }

    [Fact]
    public void The_form_escape_itself_keeps_its_percent_signs_in_lower_case_hex()
    {
        Assert.Equal("a+b%2fc", BundleFileNames.FormEscape("a b/c"));
        Assert.Equal("%c3%a9", BundleFileNames.FormEscape("é"));
    }
}
