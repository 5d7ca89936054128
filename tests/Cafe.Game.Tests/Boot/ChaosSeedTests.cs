using Cafe.Game.Boot.Chaos;

namespace Cafe.Game.Tests.Boot;

/// <summary>
/// Seeds whose chaos once broke a rule, each played up to just past the moment it broke: the
/// run holds every rule now. Each case names what broke.
/// </summary>
public sealed class ChaosSeedTests
{
    public static TheoryData<int, float, string> Broken => new()
    {
        { 58, 140, "the only coffee maker put away while a guest waited for coffee" },
        { 95, 185, "the settings panel under a tutorial step whose continue button covered its close" },
        { 76, 870, "the settings panel under a story dialogue that let the back key go unanswered" },
    };

    [Theory]
    [MemberData(nameof(Broken))]
    public void A_seed_that_once_broke_a_rule_holds_them_all(int seed, float seconds, string broke)
    {
        var report = ChaosRunTests.Play(new ChaosOptions(seconds, seed));

        Assert.True(report.Passed, $"{broke}: {report.ToText()}");
    }
}
