using System.Text;

namespace Blockville.Engine.Tests.Assets;

public sealed class JsonMembersTests
{
    static (string members, bool damaged) Read(string text)
    {
        var members = JsonMembers.Read(Encoding.UTF8.GetBytes(text), out var error);
        return (string.Join(" ", members.Select(m => $"{m.Key}={m.Value.GetRawText()}")), error is not null);
    }

    [Theory]
    // Whole files, a key written twice coming twice in order (nested repeats too), a byte-order mark skipped.
    [InlineData("{\"a\":1,\"a\":2}", "a=1 a=2", false)]
    [InlineData("{\"o\":{\"x\":1,\"x\":2},\"b\":\"t\"}", "o={\"x\":1,\"x\":2} b=\"t\"", false)]
    [InlineData("\uFEFF { } \n", "", false)]
    // Damaged files: what was whole before the damage.
    [InlineData("{\"a\":1,\"b\":\"tex", "a=1", true)]
    [InlineData("{\"a\":1,\"b\":12", "a=1", true)]                  // 12 may have been 123: not kept
    [InlineData("{\"a\":1,\"b\":12,", "a=1 b=12", true)]            // the comma says 12 was whole
    [InlineData("{\"a\":1,\"b\":[1,2", "a=1", true)]
    [InlineData("{\"a\":1} trailing", "a=1", true)]
    [InlineData("{\"a\":1,,\"b\":2}", "a=1", true)]
    [InlineData("[1,2]", "", true)]
    [InlineData("\"text\"", "", true)]
    [InlineData("", "", true)]
    public void Members_come_in_file_order_and_a_damaged_file_gives_those_that_were_whole(string text, string members, bool damaged) =>
        Assert.Equal((members, damaged), Read(text));

    [Fact]
    public void Bytes_that_are_not_UTF_8_are_damage_not_an_exception()
    {
        var bytes = Encoding.UTF8.GetBytes("{\"a\":1,\"b\":\"x\"}");
        bytes[^3] = 0xFF;
        var members = JsonMembers.Read(bytes, out var error);
        Assert.NotNull(error);
        Assert.Equal("a", Assert.Single(members).Key);
    }
}
