using System.Numerics;
using Cafe.Engine.Input;
using Cafe.Engine.Platform;
using Cafe.Engine.Scene;
using Cafe.Engine.Templates;
using Cafe.Engine.Ui;
using Cafe.Game.Shell;

namespace Cafe.Game.Ui;

/// <summary>
/// Creates panels by name from their templates on first request, keeps them for the process,
/// puts each on the layer of its type, shows and hides them, and runs the pop-up queue.
/// Lives on the main canvas object.
/// </summary>
public sealed class UIMgr : Behaviour
{
    public const string TemplateFolder = "Prefeb/UI/";

    public static UIMgr? Instance => GameWorld.Find<UIMgr>();

    public readonly Dictionary<string, PanelLayer> panelLayers = new(StringComparer.Ordinal);
    public readonly List<UIPanel> PopUpPanelQueue = [];
    private Vector2 _adaptedCanvasSize;

    public Canvas MainCanvas => Owner.GetComponent<Canvas>()!;

    /// <summary>The main canvas rectangle; its size is the canvas size used everywhere.</summary>
    public UiRect MainCanvasRect => MainCanvas.UiRect;

    public Vector2 CanvasSize => MainCanvas.Size;

    /// <summary>True on tablet-shaped screens, where the canvas scales to match the width.</summary>
    public bool MatchesWidth => MainCanvas.MatchWidthOrHeight < 0.5f;

    /// <summary>Makes the persistent main canvas with its manager.</summary>
    public static UIMgr Create(World world)
    {
        var root = new SceneObject("UIRoot", world: world) { Layer = PanelLayer.UiObjectLayer };
        world.DontDestroyOnLoad(root);
        root.AddComponent<Canvas>();
        return GameWorld.Place<UIMgr>(root);
    }

    protected override void Awake()
    {
        MainCanvas.MatchWidthOrHeight = CommonUtil.isPad() ? 0f : 1f;
        foreach (var entry in EnumberHelper.EnumToList<PanelType>())
            panelLayers[entry.EnumName] = new PanelLayer(Owner, (PanelType)entry.EnumValue);
    }

    protected override void OnDestroy()
    {
        World.Services.Remove(this);
    }

    protected override void Update()
    {
        if (World.GetSystem<InputState>().WasPressed(Key.Back)) TopPanel()?.OnBackKey();
    }

    /// <summary>The open panel drawn above every other that covers the café, or null when none is open.</summary>
    public UIPanel? TopPanel()
    {
        // Asked every frame: a plain walk, the first of equals kept.
        UIPanel? top = null;
        (int Layer, int Sibling) highest = default;
        foreach (var p in UIPanelMgr.Instance.UIpanels.Values)
        {
            if (!p.IsAttached || p.Owner.IsDestroyed || !p.Owner.ActiveInHierarchy || !p.Covers) continue;
            var at = (PanelLayer.DrawingOrder(p.panelType), p.Owner.SiblingIndex);
            if (top != null && (at.Item1 < highest.Layer || (at.Item1 == highest.Layer && at.Item2 <= highest.Sibling))) continue;
            (top, highest) = (p, at);
        }
        return top;
    }

    protected override void LateUpdate()
    {
        // A window resized to another shape scales the canvas by the other side (taking effect
        // at the next layout), and a resized window changes the canvas: move edge content with it.
        MainCanvas.MatchWidthOrHeight = CommonUtil.isPad() ? 0f : 1f;
        var size = CanvasSize;
        if (size == _adaptedCanvasSize) return;
        _adaptedCanvasSize = size;
        foreach (var panel in UIPanelMgr.Instance.UIpanels.Values.ToList())
            if (panel.IsAttached && !panel.Owner.IsDestroyed) panel.AdaptToCanvas();
    }

    public UIPanel? getPanel(string typeName) => UIPanelMgr.Instance.getPanel(typeName) ?? createPanel(typeName);

    public UIPanel? ShowPanel(string panelName)
    {
        var panel = getPanel(panelName);
        if (panel != null) ShowPanel(panel);
        return panel;
    }

    public void ShowPanel(UIPanel panel)
    {
        if (panel.panelType != PanelType.PopUpQueue)
        {
            panel.Show(true);
            return;
        }
        if (PopUpPanelQueue.Contains(panel)) return;
        if (PopUpPanelQueue.Count == 0) panel.Show(true);
        PopUpPanelQueue.Add(panel);
    }

    public void hidePanel(UIPanel panel)
    {
        panel.Hide();
        if (panel.panelType != PanelType.PopUpQueue || !PopUpPanelQueue.Remove(panel)) return;
        if (PopUpPanelQueue.Count > 0) PopUpPanelQueue[0].Show(true);
    }

    public UIPanel? hidePanel(string panelName)
    {
        var panel = getPanel(panelName);
        if (panel != null) hidePanel(panel);
        return panel;
    }

    // Typed forms of the by-name calls: a panel's class name is its template's name.
    public T? getPanel<T>() where T : UIPanel => getPanel(typeof(T).Name) as T;
    public T? ShowPanel<T>() where T : UIPanel => ShowPanel(typeof(T).Name) as T;
    public T? hidePanel<T>() where T : UIPanel => hidePanel(typeof(T).Name) as T;

    public void DestroyPanel(string typeName)
    {
        if (UIPanelMgr.Instance.getPanel(typeName) is { } panel) panel.DestroyPanel();
    }

    public void panelSetParent(UIPanel panel)
    {
        var layerName = panel.panelType.ToString();
        if (!panelLayers.TryGetValue(layerName, out var layer))
        {
            Log.Error("没有这个layer: " + layerName + "     ，请设置该Panel的layerType");
            return;
        }
        panel.Owner.SetParent(layer.layer, worldPositionStays: false);
        panel.Owner.Layer = PanelLayer.UiObjectLayer;
    }

    /// <summary>The icon layer fades out while a pop-up is open; it comes back only once the last one has closed.</summary>
    public static void SetIconPanelAlpha(float alpha)
    {
        if (alpha > 0 && UIPanelMgr.Instance.UIpanels.Values.Any(p => p.panelType == PanelType.PopUp && p.show)) alpha = 0;
        if (UIPanelMgr.Instance.getPanel("IconPanel") is { } icons)
            (icons.Owner.GetComponent<CanvasGroup>() ?? icons.Owner.AddComponent<CanvasGroup>()).Alpha = alpha;
    }

    private UIPanel? createPanel(string name)
    {
        var obj = Templates.Library.Exists(TemplateFolder + name) ? Templates.Instantiate(World, TemplateFolder + name, Owner) : null;
        var panel = obj?.GetComponent<UIPanel>();
        if (panel == null)
        {
            obj?.Destroy();
            Log.Error(name + " 这个prefeb没有再Resources/Prefeb/UI/这个目录下，请将你的prefeb移至到此目录下创建");
            return null;
        }
        obj!.SetActive(true);
        panelSetParent(panel);
        panel.Init();
        return panel;
    }
}
