/*
 * Checks the regular expression helpers and their named patterns for hex colours, integers and
 * floats. IsMatch searches inside the input, so a match may have other text around it; Replace and
 * Split then show exactly how much text a match takes.
 */
namespace Fieldcraft.Game.Tests.Toolkit;

public class TextPatternTests
{
    [Theory]
    [InlineData("ff00ff", true)]
    [InlineData("#FF00FF80", true)]
    [InlineData("#FFF", false)]
    [InlineData("#12345", false)]
    [InlineData("GG0000", false)]
    [InlineData("colour: #a1B2c3;", true)]
    public void HexColor_wants_six_or_eight_digits(string input, bool expected) => Assert.Equal(expected, Rgx.IsMatch(input, Rgx.HexColor));

    /// <summary>
    /// "1e5" would match any of the three patterns, since each finds the 1; the exponent is really
    /// tested by the Replace cases. "-" fails because a digit is required.
    /// </summary>
    [Theory]
    [InlineData("abc", "Int", false)]
    [InlineData("x-12y", "Int", true)]
    [InlineData(".5", "Float", true)]
    [InlineData("-", "Float", false)]
    [InlineData("1e5", "EInFloat", true)]
    public void Number_patterns_find_numbers(string input, string pattern, bool expected)
    {
        var p = pattern switch { "Int" => Rgx.Int, "Float" => Rgx.Float, _ => Rgx.EInFloat };
        Assert.Equal(expected, Rgx.IsMatch(input, p));
    }

    /// <summary>
    /// In "v=1.5e-3;" the exponent pattern takes the whole number, giving one N, while the plain
    /// float pattern matches 1.5 and −3 separately and leaves the e.
    /// </summary>
    [Theory]
    [InlineData("a1b22c", "[-+]?[0-9]+", "#", "a#b#c")]
    [InlineData("v=1.5e-3;", @"[-+]?[0-9]*\.?[0-9]+([eE][-+]?[0-9]+)?", "N", "v=N;")]
    [InlineData("v=1.5e-3;", @"[-+]?[0-9]*\.?[0-9]+", "N", "v=NeN;")]
    [InlineData("a-b_c!", @"\W", "", "ab_c")]
    [InlineData("a1b2", @"\D", "", "12")]
    [InlineData("cat dog", "(cat|dog)", "<$1>", "<cat> <dog>")]
    public void Replace_replaces_every_match(string input, string pattern, string replacement, string expected) =>
        Assert.Equal(expected, Rgx.Replace(input, pattern, replacement));

    [Fact]
    public void The_named_patterns_are_the_ones_used_above()
    {
        Assert.Equal("[-+]?[0-9]+", Rgx.Int);
        Assert.Equal(@"[-+]?[0-9]*\.?[0-9]+", Rgx.Float);
        Assert.Equal(@"[-+]?[0-9]*\.?[0-9]+([eE][-+]?[0-9]+)?", Rgx.EInFloat);
    }

    /// <summary>
    /// The pieces number one more than the matches, so a match at the very start, as in "1a22b",
    /// yields a leading empty piece.
    /// </summary>
    public static TheoryData<string, string, string[]> SplitCases => new()
    {
        { "no match here", "[0-9]", new[] { "no match here" } },
        { "a,b,,c", ",", new[] { "a", "b", "", "c" } },
        { "1a22b", Rgx.Int, new[] { "", "a", "b" } },
        { "a b\tc", @"\s", new[] { "a", "b", "c" } },
        // Groups in the pattern do not add their captures to the pieces.
        { "x#ff00ffy", Rgx.HexColor, new[] { "x", "y" } },
        { "", ",", new[] { "" } },
    };

    [Theory, MemberData(nameof(SplitCases))]
    public void Split_gives_the_pieces_between_matches(string input, string pattern, string[] expected) =>
        Assert.Equal(expected, Rgx.Split(input, pattern));
}
