/*
 * Checks that --dev turns on Dev, alone or beside other options, and that Dev is off without it. A
 * joined value is an error, and the usage text must mention the switch.
 */
using Cafe.Engine.Platform;

namespace Cafe.Engine.Tests.Platform;

public class DevOptionTests
{
    [Theory]
    [InlineData(new[] { "--dev" }, true)]
    [InlineData(new[] { "--dev", "--seed", "4" }, true)]
    [InlineData(new string[0], false)]
    public void The_developer_strip_is_asked_for_with_dev(string[] args, bool dev)
    {
        var options = CommandLine.Parse(args);
        Assert.Null(options.Error);
        Assert.Equal(dev, options.Dev);
    }

    [Fact]
    public void Dev_takes_no_value()
    {
        Assert.NotNull(CommandLine.Parse(["--dev=yes"]).Error);
        Assert.Contains("--dev", CommandLine.Usage);
    }
}
