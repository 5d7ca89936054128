using System.Numerics;
using Cafe.Engine.Scene;

namespace Cafe.Game.Layout;

/// <summary>
/// The café's two walls: the left one standing on the floor's low-x edge and running along z,
/// the back one on the far edge running along x; both grow with the café, the back wall moving
/// back as rows are added.
/// </summary>
/// <remarks>
/// Template parts: "Left" and "Back" (the wall bodies, unit boxes scaled to the size, with the
/// walls' colliders), "LeftGrid" and "BackGrid" (the edit grids) and "Skin" (skin root).
/// </remarks>
public sealed class WallItem : Behaviour
{
    public const float Thickness = 0.5f;

    public FurnitureDataInfo? dataInfo;
    public SceneObject? wallTrans_Left;
    public SceneObject? wallTrans_Right;
    public GridLines? renderTex_Left;
    public GridLines? renderTex_Right;
    public SceneObject? objRoot;

    public int baseWidth = 35;
    public int baseHeight = 20;
    public int leftWidth;
    public int rightWidth;
    public int height;
    public bool isInit;
    public Vector3 wallRightObjPos;

    /// <summary>The floor's base size, which places the walls on its edges.</summary>
    public int floorWidth;
    public int floorDepth;

    private readonly Dictionary<int, WallSkinItem> _currentSkins = [];
    private WallSkinItem? _currentSkin;
    private bool _resolved;

    public IReadOnlyDictionary<int, WallSkinItem> currentSkins => _currentSkins;
    public WallSkinItem? currentSkin => _currentSkin;

    private void Resolve()
    {
        if (_resolved) return;
        _resolved = true;
        wallTrans_Left = Owner.Find("Left");
        wallTrans_Right = Owner.Find("Back");
        renderTex_Left = Owner.Find("LeftGrid")?.GetComponent<GridLines>();
        renderTex_Right = Owner.Find("BackGrid")?.GetComponent<GridLines>();
        objRoot = Owner.Find("Skin") ?? Owner;
    }

    /// <summary>Sizes both walls for the record and the extensions; a null entry switches them off.</summary>
    public void Init(FurnitureDataInfo? info, int baseFloorWidth, int baseFloorDepth)
    {
        Resolve();
        if (info == null)
        {
            Owner.SetActive(false);
            return;
        }
        dataInfo = info;
        floorWidth = baseFloorWidth;
        floorDepth = baseFloorDepth;
        baseWidth = info.info.width;
        baseHeight = info.info.height;
        ComputeSizes(info.extensionData);
        SetRenderTexState(false);
        SizeLeft();
        SizeBack();
    }

    public void ChangeSize()
    {
        ComputeSizes(FurnitureMgr.Instance.GetCurrentExtensionData());
        SizeLeft();
        SizeBack();
        _currentSkin?.Build(this);
    }

    private void ComputeSizes(ExtensionData? extension)
    {
        leftWidth = baseWidth + (extension?.h ?? 0);
        rightWidth = baseWidth + (extension?.w ?? 0);
        height = baseHeight + (extension?.h ?? 0);
    }

    private void SizeLeft()
    {
        if (wallTrans_Left == null) return;
        var x = -floorWidth / 2f - Thickness / 2f;
        wallTrans_Left.LocalScale = new Vector3(Thickness, baseHeight, leftWidth);
        wallTrans_Left.LocalPosition = new Vector3(x, baseHeight * 0.5f, (leftWidth - baseWidth) * 0.5f);
        if (renderTex_Left == null) return;
        renderTex_Left.Owner.LocalPosition = new Vector3(-floorWidth / 2f + 0.04f, 0, -floorDepth / 2f);
        renderTex_Left.Owner.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, -MathF.PI / 2);
        renderTex_Left.Build(leftWidth, baseHeight);
    }

    private void SizeBack()
    {
        if (wallTrans_Right == null) return;
        if (!isInit)
        {
            isInit = true;
            wallRightObjPos = new Vector3(0, 0, floorDepth / 2f + Thickness / 2f);
        }
        wallTrans_Right.LocalScale = new Vector3(rightWidth, baseHeight, Thickness);
        wallTrans_Right.LocalPosition = new Vector3(wallRightObjPos.X + (rightWidth - baseWidth) * 0.5f, baseHeight * 0.5f,
            wallRightObjPos.Z + (height - baseHeight));
        if (renderTex_Right == null) return;
        renderTex_Right.Owner.LocalPosition = new Vector3(-floorWidth / 2f, 0, floorDepth / 2f - 0.04f + (height - baseHeight));
        renderTex_Right.Build(rightWidth, baseHeight);
    }

    /// <summary>Where the back wall's inner face is now.</summary>
    public float BackFaceZ => floorDepth / 2f + (height - baseHeight);

    public void SetRenderTexState(bool isShow)
    {
        renderTex_Left?.Owner.SetActive(isShow);
        renderTex_Right?.Owner.SetActive(isShow);
    }

    /// <summary>Dresses the walls in a skin.</summary>
    public void SetCurrentSkin(int skinId, WallSkinItem? skinItem)
    {
        if (skinItem == null) return;
        if (skinId == dataInfo?.skinInfo.id && _currentSkin != null) return;
        _currentSkin = skinItem;
        skinItem.skinId = skinId;
        foreach (var other in _currentSkins.Values)
            if (other != skinItem) other.SetObjState(false);
        SetLowWallMat(skinId);
        skinItem.Build(this);
        skinItem.SetObjState(true);
        _currentSkins.TryAdd(skinId, skinItem);
    }

    public void ShowSkinById(int skinId)
    {
        foreach (var skin in _currentSkins.Values) skin.SetObjState(false);
        if (!_currentSkins.TryGetValue(skinId, out var shown)) return;
        shown.SetObjState(true);
        SetLowWallMat(skinId);
    }

    /// <summary>Back to the wall skin the entry wears; previews go.</summary>
    public void ResetSkin()
    {
        if (dataInfo == null) return;
        var keep = dataInfo.skinInfo.id;
        foreach (var (id, skin) in _currentSkins.ToList())
        {
            if (id == keep) continue;
            skin.DestroyGameObj();
            _currentSkins.Remove(id);
        }
        if (!_currentSkins.TryGetValue(keep, out var worn)) return;
        _currentSkin = worn;
        worn.SetObjState(true);
        SetLowWallMat(keep);
    }

    /// <summary>The low walls match the wall skin: ids ending in 2 and 3 pick the second and third colour.</summary>
    public void SetLowWallMat(int skinId)
    {
        var floor = GridController.Instance?.curPlaneItem;
        if (floor == null) return;
        floor.SetMatByWallSkin(LowWallIndex(skinId));
    }

    public static int LowWallIndex(int skinId) => (skinId % 10) switch
    {
        3 => 2,
        2 => 1,
        _ => 0,
    };
}
