using Cafe.Engine.Scene;

namespace Cafe.Engine.Ui;

/// <summary>
/// The laid-out UI flattened in drawing order: canvases by sort order, parents before their
/// children, earlier siblings before later ones, with clip starts and ends in between. Each
/// element carries what its groups and clips above decided. Drawing walks it forwards, hit
/// testing backwards (top-most first).
/// </summary>
internal sealed class UiTree
{
    public enum EntryKind { Element, PushClip, PopClip, BeginPicture, EndPicture }

    public readonly record struct Entry(EntryKind Kind, UiRect? Element, float Alpha, bool BlocksRaycasts, Rect? Clip);

    private readonly List<Entry> _entries = [];

    public List<Entry> Entries => _entries;

    public void Rebuild(List<Canvas> canvasesInOrder)
    {
        _entries.Clear();
        foreach (var canvas in canvasesInOrder)
        {
            var o = canvas.Owner;
            if (!o.ActiveInHierarchy || o.IsDestroyed) continue;
            var (alpha, blocks, clip) = InheritedState(o);
            Visit(o, canvas, alpha, blocks, clip);
        }
    }

    private void Visit(SceneObject o, Canvas canvas, float alpha, bool blocks, Rect? clip)
    {
        if (!o.ActiveSelf || o.IsDestroyed) return;
        // A nested canvas draws in its own turn.
        if (o != canvas.Owner && o.GetComponent<Canvas>() != null) return;
        // An element over a scene object that cannot be seen is neither drawn nor hit.
        if (o.GetComponent<WorldAnchor>() is { IsHidden: true }) return;
        if (o.GetComponent<CanvasGroup>() is { Enabled: true } group)
        {
            alpha *= group.Alpha;
            blocks &= group.BlocksRaycasts;
        }
        var r = o.GetComponent<UiRect>();
        var picture = r is { DrawnAsPicture: true, HasLayout: true };
        if (picture) _entries.Add(new Entry(EntryKind.BeginPicture, r, alpha, blocks, clip));
        if (r != null) _entries.Add(new Entry(EntryKind.Element, r, alpha, blocks, clip));
        VisitChildren(o, r, canvas, alpha, blocks, clip);
        if (picture) _entries.Add(new Entry(EntryKind.EndPicture, r, alpha, blocks, clip));
    }

    private void VisitChildren(SceneObject o, UiRect? r, Canvas canvas, float alpha, bool blocks, Rect? clip)
    {
        if (o.Children.Count == 0) return;

        var clips = r is { ClipChildren: true, HasLayout: true };
        if (clips)
        {
            var own = r!.ScreenRect;
            clip = clip is { } outer ? outer.Intersect(own) : own;
            _entries.Add(new Entry(EntryKind.PushClip, r, alpha, blocks, clip));
        }
        foreach (var child in o.Children) Visit(child, canvas, alpha, blocks, clip);
        if (clips) _entries.Add(new Entry(EntryKind.PopClip, r, alpha, blocks, clip));
    }

    /// <summary>Group transparency, touch blocking and clipping that a nested canvas takes from above.</summary>
    private static (float Alpha, bool Blocks, Rect? Clip) InheritedState(SceneObject canvasObject)
    {
        var alpha = 1f;
        var blocks = true;
        Rect? clip = null;
        for (var p = canvasObject.Parent; p != null; p = p.Parent)
        {
            if (p.GetComponent<CanvasGroup>() is { Enabled: true } g)
            {
                alpha *= g.Alpha;
                blocks &= g.BlocksRaycasts;
            }
            if (p.GetComponent<UiRect>() is { ClipChildren: true, HasLayout: true } r)
                clip = clip is { } c ? c.Intersect(r.ScreenRect) : r.ScreenRect;
        }
        return (alpha, blocks, clip);
    }
}
