/*
 * Checks the three sources of pictures: named ones made on demand by resolvers, snapshots of a
 * model in the scene, and drawings built from vector shapes. The library belongs to a world and is
 * reached through PictureLibrary.Of, while ModelPicture.Capture reads a scene object and its
 * children directly.
 */
using System.Numerics;
using Cafe.Engine.Core;
using Cafe.Engine.Rendering;
using Cafe.Engine.Rendering.Pictures;
using Cafe.Engine.Scene;

namespace Cafe.Engine.Tests.Rendering;

public class PictureLibraryTests
{
    private readonly World _world = new();

    [Fact]
    public void A_resolver_makes_a_picture_once_and_its_misses_are_remembered()
    {
        var library = PictureLibrary.Of(_world);
        // Records what the resolver is asked for, with the prefix already removed. Five lookups
        // lead to two entries: the repeats are answered from memory, and "Other/latte" does not
        // match the prefix.
        var asked = new List<string>();
        library.AddResolver("DishIcon/", name =>
        {
            asked.Add(name);
            return name == "latte" ? new VectorPicture(64, 64).Disc(32, 32, 30, Color.White) : null;
        });

        var first = library.Find("DishIcon/latte");
        Assert.IsType<VectorPicture>(first);
        Assert.Same(first, library.Find("DishIcon/latte"));
        Assert.Null(library.Find("DishIcon/none"));
        Assert.Null(library.Find("DishIcon/none"));
        Assert.Null(library.Find("Other/latte"));
        Assert.Equal(["latte", "none"], asked);
    }

    [Fact]
    public void A_model_picture_keeps_the_parts_relative_to_the_model_root_and_bounds_them()
    {
        // The root is moved and turned so that a capture in world coordinates would fail the
        // position check below.
        var root = new SceneObject("Cup", world: _world) { Position = new Vector3(10, 0, 5), LocalEulerAngles = new Vector3(0, 90, 0) };
        var body = new SceneObject("Body", root) { LocalPosition = new Vector3(0, 0.5f, 0) };
        body.AddComponent<ModelRenderer>().Add(new Primitive(PrimitiveShape.Cylinder, Color.White) { Scale = new Vector3(0.4f, 1, 0.4f) });
        var hidden = new SceneObject("Hidden", root);
        // Scaled to 5, this box would dominate the bounds if inactive objects were captured.
        hidden.AddComponent<ModelRenderer>().Add(new Primitive(PrimitiveShape.Box, Color.Black) { Scale = new Vector3(5) });
        hidden.SetActive(false);

        var picture = ModelPicture.Capture(root);
        var item = Assert.Single(picture.Items);
        Assert.Equal(new Vector3(0, 0.5f, 0), item.World.Translation);
        var (min, max) = picture.Bounds();
        // The cylinder is 1 high and centred at 0.5, so it spans 0 to 1, and its width is the 0.4
        // scale.
        Assert.Equal(0f, min.Y, 4);
        Assert.Equal(1f, max.Y, 4);
        Assert.Equal(0.4f, max.X - min.X, 4);
    }

    [Fact]
    public void A_stroke_or_polygon_needs_two_points_given_in_pairs()
    {
        var picture = new VectorPicture(128, 128);
        // Three numbers leave a coordinate without a partner; the two given to Polygon pair up but
        // make only one point.
        Assert.Throws<ArgumentException>(() => picture.Stroke(4, Color.White, 1, 2, 3));
        Assert.Throws<ArgumentException>(() => picture.Polygon(Color.White, 1, 2));
        picture.Polygon(Color.White, 0, 0, 10, 0, 5, 8);
        Assert.Equal(3, ((PolygonShape)Assert.Single(picture.Shapes)).Points.Count);
    }
}
