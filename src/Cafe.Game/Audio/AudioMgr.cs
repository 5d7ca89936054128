using Cafe.Game.Shell;
using System.Collections;
using System.Text.Json;
using Cafe.Engine.Audio;
using Cafe.Engine.Content;
using Cafe.Engine.Platform;
using Cafe.Engine.Routines;
using Cafe.Engine.Scene;
using Cafe.Game.Save;

namespace Cafe.Game.Audio;

/// <summary>
/// Background music by type and short effects by name, both from the audio table. Effects
/// share a pool of channels that grows when more overlap than it holds; the music has a
/// channel of its own. Give it an object of its own: a second manager destroys its object.
/// </summary>
public sealed class AudioMgr : Behaviour
{
    public const string TablePath = "Config/Audio/AudioData";
    public const string OverrideFile = "AudioData.db";
    private const int EffectChannels = 7;

    public static AudioMgr? Instance => GameWorld.Find<AudioMgr>();

    /// <summary>Effects by name.</summary>
    public readonly Dictionary<string, AudioInfo> audioDataDic = new();

    /// <summary>Music by type.</summary>
    public readonly Dictionary<int, AudioInfo> bgMusicDic = new();

    /// <summary>Effect channels free to play.</summary>
    public readonly Queue<AudioChannel> soundSourceQueue = new();

    public AudioChannel? musicSource;
    public string url = "";
    public bool isInitCompleted;

    protected override void Awake()
    {
        if (Instance != this)
        {
            Owner.Destroy();
            return;
        }
        SoundBank.Install();
    }

    protected override void Start()
    {
        if (Instance != this) return;
        for (var i = 0; i < EffectChannels; i++) soundSourceQueue.Enqueue(Owner.AddComponent<AudioChannel>());
        musicSource = Owner.AddComponent<AudioChannel>();
        LoadTable();
        isInitCompleted = true;
        SoundBank.Prewarm(audioDataDic.Values.Concat(bgMusicDic.Values).Select(ClipPath));
    }

    protected override void OnDestroy()
    {
        World.Services.Remove(this);
    }

    /// <summary>Plays the effect of that name once.</summary>
    public void PlaySoundByName(string _soundName)
    {
        if (!isInitCompleted) { Log.Warn("Init not Complete!!!!!!!"); return; }
        if (string.IsNullOrEmpty(_soundName)) { Log.Warn("soundName is null or Empty!!!!!"); return; }
        if (!audioDataDic.TryGetValue(_soundName, out var info)) { Log.Warn("the sound doesn't Exist!!!!!===>" + _soundName); return; }
        var clip = LoadClip(info);
        if (clip == null) return;

        var channel = soundSourceQueue.Count > 0 ? soundSourceQueue.Dequeue() : Owner.AddComponent<AudioChannel>();
        // Switched-off effects still play, silently, so they hold their channel as long as they would sound.
        channel.Volume = GameDataMgr.getInteger(GameDataKey.Sound_on, 1) == 1 ? info.volume : 0f;
        channel.Loop = false;
        channel.Clip = clip;
        channel.Play();
        StartRoutine(ReturnWhenDone(channel, clip.Length));
    }

    /// <summary>Plays the music of that type, looping; keeps it going if it already plays.</summary>
    public void PlayBgmByType(int type)
    {
        if (!isInitCompleted) { Log.Warn("Init not Complete!!!!!!!"); return; }
        if (type == 0) { Log.Warn("type is Error!!!!!===>" + type); return; }
        if (!bgMusicDic.TryGetValue(type, out var info)) { Log.Warn("bgMusicDic doesn't Contains Key!!!!!===>" + type); return; }
        var clip = LoadClip(info);
        if (clip == null || musicSource == null) return;

        musicSource.Volume = MusicVolume();
        musicSource.Loop = true;
        musicSource.Clip = clip;
        if (!musicSource.IsPlaying) musicSource.Play();
    }

    public void PauseBgmMusic()
    {
        if (musicSource == null) return;
        musicSource.Volume = MusicVolume();
        musicSource.Pause();
    }

    public void ResumeBgmMusic()
    {
        if (musicSource == null) return;
        musicSource.Volume = MusicVolume();
        musicSource.Resume();
    }

    /// <summary>Sets the music's playback rate (1 normal).</summary>
    public void setBGMSpeed(float speed)
    {
        if (musicSource != null) musicSource.Pitch = speed;
    }

    private static float MusicVolume() => GameDataMgr.getFLoat(GameDataKey.Music_on, 0.5f);

    internal static string ClipPath(AudioInfo info) => "Audio/" + info.audioData.resourceName;

    private static AudioClip? LoadClip(AudioInfo info)
    {
        info.audioClip ??= AudioClips.Get(ClipPath(info));
        if (info.audioClip == null) Log.Error("Bgm Load Failed !!!!====>" + info.audioData.resourceName);
        return info.audioClip;
    }

    private IEnumerator ReturnWhenDone(AudioChannel channel, float seconds)
    {
        yield return Wait.RealSeconds(seconds);
        soundSourceQueue.Enqueue(channel);
    }

    /// <summary>
    /// The table from the override file in the data folder when there is one, else the shipped
    /// table. An override that is not a readable table is reported and the shipped one used,
    /// so a broken file cannot silence the game.
    /// </summary>
    private static List<AudioData> LoadTableRows()
    {
        var overridePath = Path.Combine(Assets.DataPath, OverrideFile);
        var hasOverride = File.Exists(overridePath);
        var text = CommonUtil.getJsonContent(OverrideFile, TablePath);
        var rows = ConfigTable.Parse<AudioData>(text, hasOverride ? overridePath : TablePath, CheckRow);
        if (hasOverride && !IsJsonArray(text))
        {
            Log.Error($"Audio table override '{overridePath}' is not a readable table; using the shipped table '{TablePath}'");
            rows = ConfigTable.Load<AudioData>(TablePath, CheckRow);
        }
        return rows;
    }

    /// <summary>Reads the audio table (or its override) into the effects and the music.</summary>
    internal void LoadTable() => ParseTable(LoadTableRows());

    private void ParseTable(List<AudioData> rows)
    {
        foreach (var row in rows)
        {
            var info = new AudioInfo(row);
            var added = row.type == 0 ? audioDataDic.TryAdd(row.name, info) : bgMusicDic.TryAdd(row.type, info);
            if (!added)
                Log.Warn($"Audio table: a second row for {(row.type == 0 ? $"sound '{row.name}'" : $"music type {row.type}")} is ignored; the first one stays");
        }
    }

    private static string? CheckRow(AudioData row) =>
        row.type == 0 && string.IsNullOrEmpty(row.name) ? "an effect row needs a name" : null;

    private static bool IsJsonArray(string text)
    {
        try
        {
            using var doc = JsonDocument.Parse(text);
            return doc.RootElement.ValueKind == JsonValueKind.Array;
        }
        catch (JsonException)
        {
            return false;
        }
    }
}
