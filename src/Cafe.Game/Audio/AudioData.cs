using Cafe.Engine.Audio;

namespace Cafe.Game.Audio;

/// <summary>One row of the audio table "Config/Audio/AudioData".</summary>
public sealed class AudioData
{
    /// <summary>The name callers of <see cref="AudioMgr.PlaySoundByName"/> use.</summary>
    public string name = "";

    /// <summary>The sound, at resource path "Audio/" + resourceName.</summary>
    public string resourceName = "";

    /// <summary>0: an effect; any other value: the background music of that type.</summary>
    public int type;

    /// <summary>Percent.</summary>
    public int volume = 100;
}

/// <summary>A table row with its sound once loaded.</summary>
public sealed class AudioInfo(AudioData data)
{
    public readonly string name = data.name;
    public readonly int type = data.type;
    public readonly AudioData audioData = data;

    /// <summary>Null until the sound is first played.</summary>
    public AudioClip? audioClip;

    /// <summary>0..1.</summary>
    public readonly float volume = data.volume / 100f;
}
