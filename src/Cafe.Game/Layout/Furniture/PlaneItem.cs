using System.Numerics;
using Cafe.Engine.Core;
using Cafe.Engine.Physics;
using Cafe.Engine.Rendering;
using Cafe.Engine.Scene;
using Cafe.Game.Service.Seating;

namespace Cafe.Game.Layout;

/// <summary>
/// The floor of the café and what stands around it: the floor body, the edit grid, the low
/// front walls with the door, the sign board's spot, the story places, and the street and
/// neighbours, which move and change as the café grows.
/// </summary>
/// <remarks>
/// Template parts, by child name: "Floor" (the body, scaled to the size), "Skin" (skin root),
/// "GridLines", "SignBoard", "LowWalls", "Right", "Top", "RightQuad", holders "LeftRoots",
/// "RightRoots", "TopRoots" whose children are scenery switched on and moved by extensions, and
/// "ExtensionDefault", "Extension1" … "Extension3". The floor's base corner is at (−w/2, 0, −h/2).
/// </remarks>
public sealed class PlaneItem : Behaviour
{
    /// <summary>Low wall colours, picked by the wall skin (index 0, 1 or 2).</summary>
    public List<Color> mats = [Color.FromHex("#F1E4CC"), Color.FromHex("#B9CDB0"), Color.FromHex("#D99B7E")];
    public int doorStart = 15;
    public int doorWidth = 4;

    public FurnitureDataInfo? dataInfo;
    public SceneObject? planeTrans;
    public GridLines? rendererTex;
    public SceneObject? signBoardTrans;
    public SceneObject? objRoot;
    public SceneObject? lowWalls;
    public SceneObject? rightObj;
    public SceneObject? topObj;
    public SceneObject? rightQuad;
    public SceneObject? extensionDefault;
    public readonly SceneObject?[] extensions = new SceneObject?[3];
    public readonly List<SceneObject> leftRootList = [];
    public readonly List<SceneObject> rightRootList = [];
    public readonly List<SceneObject> topRootList = [];
    public readonly List<TablePos> list = [];

    public Vector3 rightOldPos;
    public Vector3 topOldPos;
    public Vector3 rightQuadPos;
    public int baseWidth = 35;
    public int baseHeight = 35;
    public int width;
    public int height;
    public int lowWallMat;

    private readonly Dictionary<int, PlaneSkinItem> _currentSkins = [];
    private PlaneSkinItem? _currentSkin;
    private bool _resolved;

    public IReadOnlyDictionary<int, PlaneSkinItem> currentSkins => _currentSkins;
    public PlaneSkinItem? currentSkin => _currentSkin;

    private void Resolve()
    {
        if (_resolved) return;
        _resolved = true;
        planeTrans = Owner.Find("Floor");
        objRoot = Owner.Find("Skin") ?? Owner;
        rendererTex = Owner.Find("GridLines")?.GetComponent<GridLines>();
        signBoardTrans = Owner.Find("SignBoard");
        lowWalls = Owner.Find("LowWalls");
        rightObj = Owner.Find("Right");
        topObj = Owner.Find("Top");
        rightQuad = Owner.Find("RightQuad");
        extensionDefault = Owner.Find("ExtensionDefault");
        for (var i = 0; i < extensions.Length; i++) extensions[i] = Owner.Find($"Extension{i + 1}");
        leftRootList.AddRange(Owner.Find("LeftRoots")?.Children ?? []);
        rightRootList.AddRange(Owner.Find("RightRoots")?.Children ?? []);
        topRootList.AddRange(Owner.Find("TopRoots")?.Children ?? []);
        list.AddRange(Owner.GetComponentsInChildren<TablePos>(includeInactive: true));
    }

    /// <summary>Sizes the floor for its record and the extensions; a null entry switches the floor off.</summary>
    public void Init(FurnitureDataInfo? info)
    {
        Resolve();
        if (info == null)
        {
            Owner.SetActive(false);
            return;
        }
        dataInfo = info;
        rightOldPos = rightObj?.LocalPosition ?? Vector3.Zero;
        topOldPos = topObj?.LocalPosition ?? Vector3.Zero;
        rightQuadPos = rightQuad?.LocalPosition ?? Vector3.Zero;
        baseWidth = info.info.width;
        baseHeight = info.info.height;
        ApplySize(info.extensionData ?? new ExtensionData(), FurnitureMgr.Instance.extensionDict.Count);
        SetRenderTexState(false);
    }

    /// <summary>The café grew: size everything again.</summary>
    public void ChangeSize() =>
        ApplySize(FurnitureMgr.Instance.GetCurrentExtensionData(), FurnitureMgr.Instance.extensionDict.Count);

    private void ApplySize(ExtensionData extension, int extensionRows)
    {
        width = baseWidth + extension.w;
        height = baseHeight + extension.h;
        var offset = new Vector3((width - baseWidth) * 0.5f, 0, (height - baseHeight) * 0.5f);
        if (planeTrans != null)
        {
            planeTrans.LocalScale = new Vector3(width, planeTrans.LocalScale.Y, height);
            planeTrans.LocalPosition = new Vector3(offset.X, planeTrans.LocalPosition.Y, offset.Z);
        }
        var corner = new Vector3(-baseWidth * 0.5f, 0, -baseHeight * 0.5f);
        if (rendererTex != null)
        {
            rendererTex.Owner.LocalPosition = corner + new Vector3(0, 0.06f, 0);
            rendererTex.Build(width, height);
        }
        if (objRoot != null) objRoot.LocalPosition = corner;
        _currentSkin?.Pattern?.BuildFloor(width, height);
        BuildLowWalls(corner);

        for (var i = 0; i < leftRootList.Count; i++) leftRootList[i].SetActive(i < extension.rightCount);
        for (var i = 0; i < rightRootList.Count; i++) rightRootList[i].SetActive(i < extension.topCount);
        if (extension.w != 0)
        {
            if (rightObj != null) rightObj.LocalPosition = rightOldPos with { X = rightOldPos.X + extension.w };
            foreach (var o in rightRootList) o.LocalPosition = o.LocalPosition with { X = rightOldPos.X + extension.w };
        }
        if (extension.h != 0)
        {
            foreach (var o in topRootList) o.LocalPosition = o.LocalPosition with { Z = topOldPos.Z + extension.h };
            if (rightQuad != null) rightQuad.LocalPosition = rightQuadPos with { Z = rightQuadPos.Z + extension.h };
        }
        var bought = extension.rightCount + extension.topCount;
        extensionDefault?.SetActive(extensionRows == 0 || bought == 0);
        for (var i = 0; i < extensions.Length; i++) extensions[i]?.SetActive(extensionRows > 0 && bought == i + 1);
    }

    public void SetRenderTexState(bool isShow) => rendererTex?.Owner.SetActive(isShow);

    /// <summary>Shows a floor skin as the current one.</summary>
    public void SetCurrentSkin(int skinId, PlaneSkinItem? skinItem)
    {
        if (skinItem == null) return;
        if (skinId == dataInfo?.skinInfo.id && _currentSkin != null) return;
        skinItem.OutLineObj(false);
        _currentSkin = skinItem;
        foreach (var other in _currentSkins.Values)
            if (other != skinItem) other.Owner.SetActive(false);
        skinItem.Owner.LocalPosition = Vector3.Zero;
        skinItem.Owner.LocalScale = Vector3.One;
        skinItem.Pattern?.BuildFloor(width, height);
        skinItem.Owner.SetActive(true);
        _currentSkins.TryAdd(skinId, skinItem);
    }

    public void ShowSkinById(int skinId)
    {
        foreach (var skin in _currentSkins.Values) skin.Owner.SetActive(false);
        if (_currentSkins.TryGetValue(skinId, out var shown)) shown.Owner.SetActive(true);
    }

    /// <summary>Back to the floor skin the entry wears; previews go.</summary>
    public void ResetSkin()
    {
        if (dataInfo == null) return;
        var keep = dataInfo.skinInfo.id;
        foreach (var (id, skin) in _currentSkins.ToList())
        {
            if (id == keep) continue;
            skin.Owner.Destroy();
            _currentSkins.Remove(id);
        }
        if (!_currentSkins.TryGetValue(keep, out var worn)) return;
        _currentSkin = worn;
        worn.Owner.SetActive(true);
    }

    /// <summary>The low walls take the colour the wall skin asks for.</summary>
    public void SetMatByWallSkin(int idx)
    {
        if (idx < 0 || idx >= mats.Count) return;
        lowWallMat = idx;
        if (lowWalls != null) BuildLowWalls(new Vector3(-baseWidth * 0.5f, 0, -baseHeight * 0.5f));
    }

    /// <summary>Waist-high walls along the front and the right edge, open at the door.</summary>
    private void BuildLowWalls(Vector3 corner)
    {
        if (lowWalls == null) return;
        foreach (var child in lowWalls.Children.ToList()) child.Destroy();
        var colour = mats.Count > 0 ? mats[Math.Clamp(lowWallMat, 0, mats.Count - 1)] : Color.White;
        var cap = Color.FromHex("#8A5A3C");
        // Front edge, z at the corner, left of the door and right of it.
        Segment("FrontLeft", corner + new Vector3(doorStart / 2f, 0, -0.2f), doorStart, false);
        var right = width - doorStart - doorWidth;
        Segment("FrontRight", corner + new Vector3(doorStart + doorWidth + right / 2f, 0, -0.2f), right, false);
        Segment("Side", corner + new Vector3(width + 0.2f, 0, height / 2f), height + 0.4f, true);

        void Segment(string name, Vector3 centre, float length, bool alongZ)
        {
            if (length <= 0) return;
            var obj = new SceneObject(name, lowWalls) { Layer = FurnitureLayers.Wall, LocalPosition = centre };
            var size = alongZ ? new Vector3(0.4f, 1.8f, length) : new Vector3(length, 1.8f, 0.4f);
            var capSize = alongZ ? new Vector3(0.6f, 0.15f, length + 0.1f) : new Vector3(length + 0.1f, 0.15f, 0.6f);
            var model = obj.AddComponent<ModelRenderer>();
            model.Add(new Primitive(PrimitiveShape.Box, colour) { Offset = new Vector3(0, 0.9f, 0), Scale = size });
            model.Add(new Primitive(PrimitiveShape.Box, cap) { Offset = new Vector3(0, 1.85f, 0), Scale = capSize });
            var box = obj.AddComponent<BoxCollider>();
            box.Center = new Vector3(0, 0.9f, 0);
            box.Size = size;
            obj.Tag = "GridWall";
        }
    }
}
