/*
 * Checks what the furniture info panel shows for a catalogue entry, a placed piece and no piece at
 * all. The constructor loads the real language and furniture tables, then fetches the panel
 * without showing it. Tests pick a suitable entry with PieceWithSkinsToUnlock, change ownership or
 * skins through FurnitureDataMgr, call InitPanel and read the panel's fields.
 */
using Cafe.Engine.Content;
using Cafe.Engine.Scene;
using Cafe.Game.Layout;
using Cafe.Game.Save;
using Cafe.Game.Tests.Support;
using Cafe.Game.Ui;

namespace Cafe.Game.Tests.Ui;

public class InfoPanelTests : HudTest
{
    private readonly InfoPanel _panel;

    public InfoPanelTests()
    {
        var resources = Path.Combine(AppContext.BaseDirectory, "Resources");
        // Resources beside the test binaries win; without that folder ResourceRoot.Find supplies
        // the path. The source is set before the language and furniture managers load.
        Assets.Text = new FileTextAssets(Directory.Exists(resources) ? resources : ResourceRoot.Find());
        Cafe.Game.Shell.LanaguageManager.Instance.InitLanaguageSystem();
        FurnitureMgr.Instance.LoadConfig();
        FurnitureDataMgr.Instance.Init();
        _panel = Ui.getPanel<InfoPanel>()!;
    }

    /// <summary>A piece with skins for sale that the rating allows, so only ownership and the opening decide the button.</summary>
    private FurnitureDataInfo PieceWithSkinsToUnlock()
    {
        // The rating is raised before the search, because CheckSkinsUnlockState is what filters
        // the entries. First throws if no entry passes, so a change in the tables shows up here
        // and not as a wrong button state.
        DBMgr.User.decorationRating.value = 100000;
        return FurnitureMgr.Instance.GetFurnitureDataInfoListForStore()
            .First(e => FurnitureMgr.Instance.CheckSkinsUnlockState(e.info.type, e.skinInfo.skinType));
    }

    [Fact]
    public void Opened_from_the_store_the_skin_button_never_shows_but_for_an_owned_placed_piece_it_does()
    {
        var entry = PieceWithSkinsToUnlock();
        // The piece is made owned first, so the hidden button below can only come from opening it
        // as a catalogue entry. The same entry on a placed piece then shows the button.
        FurnitureDataMgr.Instance.SetObjUnLockByType(entry.info.type, entry.info.id, new SaveObjData { s = entry.skinInfo.id });
        _panel.InitPanel(entry);
        Assert.Equal(InfoPanel.ForCatalogueEntry, _panel.type);
        Assert.False(_panel.btnSkin!.ActiveSelf);

        var placed = new SceneObject("piece", world: World).AddComponent<FurnitureItem>();
        placed.dataInfo = entry;
        _panel.InitPanel(placed);
        Assert.Equal(InfoPanel.ForPlacedPiece, _panel.type);
        Assert.True(_panel.btnSkin.ActiveSelf);
        Assert.Equal(FurnitureIcons.KeyOf(entry.skinInfo), _panel.icon!.SpriteKey);
    }

    [Fact]
    public void A_placed_piece_not_owned_shows_no_skin_button()
    {
        // Nothing is unlocked here, unlike in the test above, so ownership is the one difference
        // that hides the button.
        var entry = PieceWithSkinsToUnlock();
        var placed = new SceneObject("piece", world: World).AddComponent<FurnitureItem>();
        placed.dataInfo = entry;
        _panel.InitPanel(placed);
        Assert.False(_panel.btnSkin!.ActiveSelf);
    }

    [Fact]
    public void The_score_line_names_the_skins_only_when_they_bring_rating()
    {
        var entry = PieceWithSkinsToUnlock();
        var (_, _, pieces, skins) = FurnitureMgr.Instance.GetInfoByTypeAndSkinType(entry.info.type, entry.skinInfo.skinType);
        // Guards the starting point: with no rating from skins the line must use the short wording
        // that names only the set.
        Assert.Equal(0, skins);
        _panel.InitPanel(entry);
        Assert.Equal($"Decoration rating from this set: {pieces}", _panel.scoreText!.Value);

        // A skin worth 0 would leave the short wording in place, so one with a positive score is
        // unlocked. InitPanel has to run again for the text to be rebuilt.
        var paid = FurnitureMgr.Instance.GetSkinsBySkinTypeAndType(entry.info.type, entry.skinInfo.skinType).First(s => s.scoreValue > 0);
        FurnitureDataMgr.Instance.SetUnlockSkinsByTypeAndSkinType(entry.info.type, entry.skinInfo.skinType, paid.id);
        _panel.InitPanel(entry);
        Assert.StartsWith("Decoration rating: ", _panel.scoreText.Value);
        Assert.Contains($"{paid.scoreValue} for the looks", _panel.scoreText.Value);
    }

    [Fact]
    public void Opening_it_without_a_piece_clears_it_and_changes_nothing_else()
    {
        var entry = PieceWithSkinsToUnlock();
        _panel.InitPanel(entry);
        var shown = _panel.nameText!.Value;
        // The cast picks the catalogue overload, since InitPanel also accepts a placed piece. The
        // name text keeps its old value while infoData becomes null.
        _panel.InitPanel((FurnitureDataInfo?)null);
        Assert.Null(_panel.infoData);
        Assert.Equal(shown, _panel.nameText.Value);
    }
}
