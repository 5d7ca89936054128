namespace Cafe.Game.Shell;

/// <summary>
/// Rating scores that grow in steps with the level ("5:2|10:3": up to level 5 each level adds
/// 2, up to level 10 each adds 3). Dishes and staff score by the same rule.
/// </summary>
public sealed class LevelSteps
{
    private readonly List<int> _tops = [];
    private readonly List<int> _ratios = [];

    public LevelSteps(string? stateRatio)
    {
        foreach (var (top, ratio) in ConfigText.IntPairs(stateRatio))
        {
            _tops.Add(top);
            _ratios.Add(ratio);
        }
    }

    public IReadOnlyList<int> Tops => _tops;
    public IReadOnlyList<int> Ratios => _ratios;

    /// <summary>The base score plus the levels gained within each step times its ratio; 0 past the last step.</summary>
    public int Score(int baseScore, int level)
    {
        var score = baseScore;
        for (var i = 0; i < _tops.Count; i++)
        {
            var top = _tops[i];
            var bottom = i > 0 ? _tops[i - 1] : 1;
            score += (Math.Min(top, level) - bottom) * _ratios[i];
            if (top >= level) return score;
        }
        return 0;
    }

    /// <summary>"star:level|..." caps: the first item of a star wins; stars not listed are absent.</summary>
    public static Dictionary<int, int> Caps(string? levelLimited)
    {
        var caps = new Dictionary<int, int>();
        foreach (var (star, cap) in ConfigText.IntPairs(levelLimited)) caps.TryAdd(star, cap);
        return caps;
    }
}
