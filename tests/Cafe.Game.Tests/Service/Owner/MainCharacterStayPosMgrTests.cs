/*
 * Checks how MainCharacterStayPosMgr picks the next place for the owner to stand. Places join its
 * list by themselves once the world has stepped, and getStayPos then hands one out, avoiding the
 * one it gave last when there is another.
 */
using Cafe.Engine.Scene;
using Cafe.Game.Service.Owner;
using Cafe.Game.Tests.Support;

namespace Cafe.Game.Tests.Service.Owner;

public class MainCharacterStayPosMgrTests : WorldGameTest
{
    private MainCharacterStayPos Place(string name)
    {
        var pos = new SceneObject(name, world: World).AddComponent<MainCharacterStayPos>();
        // The step lets the new place run once and enter the list; without it getStayPos could not
        // offer it yet.
        Step();
        return pos;
    }

    [Fact]
    public void With_two_places_the_owner_alternates_between_them()
    {
        var a = Place("a");
        var b = Place("b");
        var mgr = MainCharacterStayPosMgr.instance;
        var first = mgr.getStayPos();
        // The first place has just been given, so call 0 must return the other one, call 1 the
        // first again, and so on.
        for (var i = 0; i < 10; i++)
            Assert.Same(i % 2 == 0 ? (first == a ? b : a) : first, mgr.getStayPos());
    }

    [Fact]
    public void Never_the_same_place_twice_in_a_row_among_several()
    {
        for (var i = 0; i < 4; i++) Place("p" + i);
        var mgr = MainCharacterStayPosMgr.instance;
        var last = mgr.getStayPos();
        // The set gathers the places handed out. Avoiding repeats alone could be met by swapping
        // between two, so the count of 4 at the end shows that none is left out.
        var seen = new HashSet<MainCharacterStayPos> { last! };
        for (var i = 0; i < 200; i++)
        {
            var next = mgr.getStayPos();
            Assert.NotSame(last, next);
            seen.Add(next!);
            last = next;
        }
        Assert.Equal(4, seen.Count);
    }

    /// <summary>
    /// With a single place the rule against repeats gives way, as otherwise the second call would
    /// have nothing to return.
    /// </summary>
    [Fact]
    public void One_place_is_offered_again_and_none_gives_nothing()
    {
        var mgr = MainCharacterStayPosMgr.instance;
        Assert.Null(mgr.getStayPos());
        var only = Place("only");
        Assert.Same(only, mgr.getStayPos());
        Assert.Same(only, mgr.getStayPos());
    }

    [Fact]
    public void A_place_gone_with_its_scene_is_not_offered()
    {
        var a = Place("a");
        var b = Place("b");
        b.Owner.Destroy();
        // The step lets the destruction take effect before the list is read.
        Step();
        var mgr = MainCharacterStayPosMgr.instance;
        Assert.Equal([a], mgr.stayPosList);
        Assert.Same(a, mgr.getStayPos());
    }
}
