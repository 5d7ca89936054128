using Cafe.Engine.Scene;
using Cafe.Engine.Platform;
using Cafe.Game.Shell;

namespace Cafe.Game.Service.Owner;

/// <summary>Picks where the owner strolls to next: any stay position but the one picked last.</summary>
public sealed class MainCharacterStayPosMgr
{
    public readonly List<MainCharacterStayPos> stayPosList = [];
    public MainCharacterStayPos? lastSelect;

    public static MainCharacterStayPosMgr instance => GameWorld.Get<MainCharacterStayPosMgr>();

    public void register(MainCharacterStayPos pos)
    {
        if (!stayPosList.Contains(pos)) stayPosList.Add(pos);
    }

    /// <summary>A position that goes away with its scene is no longer offered.</summary>
    public void unregister(MainCharacterStayPos pos)
    {
        stayPosList.Remove(pos);
        if (lastSelect == pos) lastSelect = null;
    }

    /// <summary>A random position other than the last one; the only one when there is one; none when there is none.</summary>
    public MainCharacterStayPos? getStayPos()
    {
        if (stayPosList.Count == 0) return null;
        MainCharacterStayPos pick;
        do pick = stayPosList[GameRandom.Range(0, stayPosList.Count)];
        while (stayPosList.Count > 1 && pick == lastSelect);
        lastSelect = pick;
        return pick;
    }
}
