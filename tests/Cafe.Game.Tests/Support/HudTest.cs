using System.Text.Json;
using Cafe.Engine.Audio;
using Cafe.Engine.Scene;
using Cafe.Game.Audio;
using Cafe.Game.Save;
using Cafe.Game.Shell;
using Cafe.Game.Ui;

namespace Cafe.Game.Tests.Support;

/// <summary>
/// A game world with the HUD's and the small panels' templates, their pictures, a language
/// table in memory and an audio manager whose clips are silent, named like their sounds.
/// </summary>
public abstract class HudTest : WorldGameTest
{
    private static readonly string[] Sounds = ["Button_Click", "coin", "selected", "bubble", "hasOrder", "staff", "dialogue", "notsatisfied", "missionComplete", "levelUp", "upgrade"];

    protected HudTest(int screenWidth = 1920, int screenHeight = 1080) : base(screenWidth, screenHeight)
    {
        HudPanelTemplates.Register();
        SmallPanelTemplates.Register();
        PanelItems.Register();
        IconItems.Register();
        AdPanelTemplates.Register();
        UiIcons.Register(World);
        DishIcons.Register(World);

        var rows = Sounds.Select(s => new { name = s, resourceName = s, type = 0, volume = 100 })
            .Append(new { name = "Music", resourceName = "music", type = 2, volume = 100 });
        TextAssets[AudioMgr.TablePath] = JsonSerializer.Serialize(rows);
        AudioClips.Clear();
        AudioClips.Loader = path => new AudioClip(path["Audio/".Length..], 1000, new float[path.EndsWith("music") ? 8000 : 100]);
        GameWorld.Place<AudioMgr>(new SceneObject("AudioMgr", world: World));
        Step();
    }

    /// <summary>Gives the language table these keys (key = English text unless given).</summary>
    protected void Texts(params (string Key, string Text)[] rows)
    {
        TextAssets["Config/Language/English"] = JsonSerializer.Serialize(rows.Select(r => new { ID = r.Key, content = r.Text }));
        LanaguageManager.Instance.localizedText.Clear();
        LanaguageManager.Instance.InitLanaguageSystem();
    }

    protected SilentAudioBackend Audio => (SilentAudioBackend)World.GetSystem<AudioSystem>().Backend;

    protected int Played(string sound) => Audio.StartCount(sound);

    protected T Show<T>() where T : UIPanel
    {
        var panel = Ui.ShowPanel<T>()!;
        Step(30);
        return panel;
    }

    public override void Dispose()
    {
        AudioClips.Clear();
        base.Dispose();
    }
}
