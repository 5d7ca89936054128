using Cafe.Engine.Scene;
using Cafe.Engine.Tweening;
using Cafe.Engine.Ui;
using Cafe.Game.Layout;
using Cafe.Game.Service.Dishes;
using Cafe.Game.Service.Machines;
using Cafe.Game.Shell;

namespace Cafe.Game.Ui;

/// <summary>
/// The sheet of a machine: its name and picture, and for a placed machine the dishes it makes
/// that are on the menu, each opening its dish sheet.
/// </summary>
public sealed class DeviceInfoPanel : UIPanel
{
    public const string FurnitureIconFolder = "FurnitureIcon/";

    public Text? nameText;
    public Image? picture;
    public ScrollList? scroll;
    public UiRect? content;

    /// <summary>Makes one dish row under the list's content.</summary>
    public Func<SceneObject, DeviceDishCellItem>? rowTemplate;

    public FurnitureItem? item;
    public FurnitureInfo? dataInfo;
    public readonly List<DeviceDishCellItem> itemList = [];

    /// <summary>Opened for a placed machine: its dishes are listed.</summary>
    public void InitPanel(FurnitureItem placed)
    {
        item = placed;
        dataInfo = placed.dataInfo?.info;
        ShowName();
        BuildList(placed.Owner.GetComponentInChildren<Machine>()?.machineType ?? MachineType.None);
    }

    /// <summary>Opened for a catalogue entry (the store): the name and picture only.</summary>
    public void InitPanel(FurnitureInfo entry)
    {
        item = null;
        dataInfo = entry;
        ShowName();
        BuildList(MachineType.None);
    }

    private void ShowName()
    {
        if (dataInfo == null) return;
        var language = LanaguageManager.Instance;
        if (nameText != null) nameText.Value = language.TryGetLocalizedValue(dataInfo.name) ?? dataInfo.name;
        // A placed machine shows its current skin, a catalogue entry its default one.
        var skinId = item?.dataInfo?.skinInfo.id ?? dataInfo.currentSkinId;
        if (picture != null && FurnitureMgr.Instance.GetSkinById(skinId) is { } skin)
            picture.SpriteKey = FurnitureIconFolder + skin.name;
    }

    private void BuildList(MachineType machine)
    {
        if (scroll != null) scroll.Enabled = false;
        itemList.Clear();
        if (content == null) return;
        foreach (var child in content.Owner.Children) child.SetActive(false);
        if (machine != MachineType.None)
        {
            var dishes = DishMgr.instance.GetDishList(machine.ToString(), isNeedUnlock: true);
            for (var i = 0; i < dishes.Count; i++)
            {
                var row = i < content.Owner.Children.Count
                    ? content.Owner.Children[i].GetComponent<DeviceDishCellItem>()
                    : rowTemplate?.Invoke(content.Owner);
                if (row == null) continue;
                row.Owner.SetActive(true);
                row.Init(i, dishes[i]);
                itemList.Add(row);
            }
        }
        content.TweenAnchoredPositionY(0, 0.1f).WithEase(Ease.Linear).OnComplete(() =>
        {
            if (scroll != null) scroll.Enabled = true;
        });
    }

    public void OnClickBtnCloseCallback() => ClickHideBtn();
}
