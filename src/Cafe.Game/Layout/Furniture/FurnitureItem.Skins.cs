using Cafe.Engine.Scene;
using Cafe.Game.Service.Seating;

namespace Cafe.Game.Layout;

// A piece wears one skin object at a time; skins previewed in the skin panel stay as hidden
// extra objects until the panel applies or reverts, which leaves exactly one.
public sealed partial class FurnitureItem
{
    /// <summary>Shows <paramref name="skinObj"/> as the piece's skin, taking its colliders and outline.</summary>
    public void SetCurrentSkin(int skinId, SceneObject? skinObj)
    {
        if (skinObj == null) return;
        if (skinId == dataInfo?.skinInfo.id && currentSkin != null) return;
        var attach = skinObj.GetComponent<AttachInfo>();
        if (attach == null) return;
        TakeColliders(attach);
        currentSkin = skinObj;
        GiveMachineOutline(attach);
        foreach (var other in _currentSkins.Values)
            if (other != skinObj) other.SetActive(false);
        skinObj.SetActive(true);
        _currentSkins.TryAdd(skinId, skinObj);
    }

    /// <summary>Shows only the skin of that id, its chairs becoming the piece's.</summary>
    public void ShowSkinById(int skinId)
    {
        foreach (var skin in _currentSkins.Values) skin.SetActive(false);
        if (!_currentSkins.TryGetValue(skinId, out var shown)) return;
        shown.SetActive(true);
        shown.GetComponent<ChairPos>()?.Init(this);
    }

    /// <summary>Back to the skin the entry wears; every other skin object goes.</summary>
    public void ResetSkin()
    {
        if (dataInfo == null) return;
        var keep = dataInfo.skinInfo.id;
        foreach (var (id, skin) in _currentSkins.ToList())
        {
            if (id == keep) continue;
            skin.Destroy();
            _currentSkins.Remove(id);
        }
        if (!_currentSkins.TryGetValue(keep, out var worn)) return;
        currentSkin = worn;
        var attach = worn.GetComponent<AttachInfo>();
        if (attach == null) return;
        TakeColliders(attach);
        worn.SetActive(true);
        worn.GetComponent<ChairPos>()?.Init(this);
        GiveMachineOutline(attach);
    }

    private void TakeColliders(AttachInfo attach)
    {
        boxColliders.Clear();
        boxColliders.AddRange(attach.GetBoxColliders());
        // A skin comes with its colliders on "Default"; a wall piece's must not block the floor under it.
        foreach (var box in boxColliders)
            if (box.Layer == FurnitureLayers.Default) box.Owner.Layer = RestingLayer;
    }

    private void GiveMachineOutline(AttachInfo attach)
    {
        if (Category != SceneObjType.Device || machine == null) return;
        machine.outline = attach.GetOutLineObj();
        machine.SetRenders();
    }
}
