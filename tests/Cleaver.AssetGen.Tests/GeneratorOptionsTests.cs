/*
 * Pins how the command line becomes a GeneratorOptions value, and that a bad line is refused with
 * a message naming the option and its position, counted from 1.
 */
using Cleaver.AssetGen.Output;

namespace Cleaver.AssetGen.Tests;

public sealed class GeneratorOptionsTests
{
    [Fact]
    public void ReadsOutDirAndCheck()
    {
        Assert.Equal(new GeneratorOptions("/tmp/x", true, null), GeneratorOptions.Parse(["--check", "--out", "/tmp/x"]));
        Assert.Equal(new GeneratorOptions(null, false, null), GeneratorOptions.Parse([]));
    }

    /// <summary>
    /// In the last case an option follows --out, and it must not be taken for the folder's name.
    /// </summary>
    [Theory]
    [InlineData("--chek", "Unknown option '--chek' at argument 1")]
    [InlineData("--out", "Option '--out' at argument 1 needs a folder")]
    [InlineData("--out --check", "Option '--out' at argument 1 needs a folder")]
    public void BadCommandLinesSayWhatIsWrongAndWhere(string line, string expected)
    {
        var e = Assert.Throws<ArgumentException>(() => GeneratorOptions.Parse(line.Split(' ')));
        Assert.Contains(expected, e.Message);
    }
}
