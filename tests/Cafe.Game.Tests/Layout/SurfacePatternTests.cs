/*
 * Builds walls of several pattern kinds and sizes and checks the primitives they leave on the
 * ModelRenderer. Each must lie within the wall's length and use a colour the pattern was given.
 */
using Cafe.Engine.Core;
using Cafe.Engine.Rendering;
using Cafe.Engine.Scene;
using Cafe.Game.Layout;
using Cafe.Game.Tests.Support;

namespace Cafe.Game.Tests.Layout;

public class SurfacePatternTests : GameTest
{
    private SurfacePattern Pattern(string kind, int colours)
    {
        var pattern = new SceneObject("Wall", world: World).AddComponent<SurfacePattern>();
        pattern.kind = kind;
        // Red rises by 0.2 per colour, giving 0, 0.2 and 0.4, so the colours stay distinct.
        pattern.colors = Enumerable.Range(0, colours).Select(i => new Color(0.2f * i, 0.5f, 0.5f)).ToList();
        pattern.tile = 2.4f;
        pattern.wainscot = 1.2f;
        return pattern;
    }

    // Bricks start half a brick left of the wall, where a plain modulo of the shade index is negative.
    [Theory]
    [InlineData("bricks", 3, 6, 6)]
    [InlineData("bricks", 2, 17, 9)]
    [InlineData("stripes", 3, 11, 6)]
    [InlineData("panels", 2, 9, 6)]
    [InlineData("paint", 1, 6, 6)]
    public void Every_wall_look_builds_within_the_wall_from_its_own_colours(string kind, int colours, int length, int height)
    {
        var pattern = Pattern(kind, colours);

        pattern.BuildWall(length, height);

        var primitives = pattern.Owner.GetComponent<ModelRenderer>()!.Primitives;
        Assert.NotEmpty(primitives);
        foreach (var p in primitives)
        {
            // Offset is the primitive's centre, so half the scale gives its edges: a brick at 3
            // with width 2 spans 2 to 4. The small tolerance absorbs float rounding.
            Assert.InRange(p.Offset.X - p.Scale.X / 2, -1e-3f, length + 1e-3f);
            Assert.InRange(p.Offset.X + p.Scale.X / 2, -1e-3f, length + 1e-3f);
        }
        var wallColours = pattern.colors.Append(pattern.wainscotColor).Append(pattern.trimColor).ToHashSet();
        Assert.All(primitives, p => Assert.Contains(p.Color, wallColours));
    }
}
