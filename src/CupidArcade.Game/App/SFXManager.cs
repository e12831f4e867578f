using CupidArcade.Platform.Audio;

namespace CupidArcade.Game.App;

/// <summary>
/// The app-wide sound-effect player: one audio source, every effect a one-shot so effects overlap,
/// and every play gated by the sound switch read at the moment of the call.
/// </summary>
public sealed class SFXManager : Singleton<SFXManager>
{
    public AudioClip[] _hlSfx = Array.Empty<AudioClip>();
    public AudioClip[] _mainSFX = Array.Empty<AudioClip>();
    public AudioSource? _audio;

    protected override void Awake()
    {
        _audio ??= GetComponent<AudioSource>() ?? GameObject.AddComponent<AudioSource>();
    }

    public void PlayMainSFX(MAIN_SFX index) => PlaySFX(Configs.GAME_INDEX.LOAD, (int)index);

    /// <summary>Plays entry <paramref name="index"/> of the cupid-archer list for HELIORA, else of the shared list.</summary>
    public void PlaySFX(Configs.GAME_INDEX type, int index)
    {
        if (!UserData.Instance.IsSound) return;
        var list = GetListSFX(type);
        if ((uint)index >= (uint)list.Length || list[index] is null)
        {
            Platform.Core.Log.Error($"SFX index {index} missing from the {type} list");
            return;
        }
        _audio ??= GetComponent<AudioSource>() ?? GameObject.AddComponent<AudioSource>();
        _audio.PlayOneShot(list[index], 1f);
    }

    private AudioClip[] GetListSFX(Configs.GAME_INDEX type) => type == Configs.GAME_INDEX.HELIORA ? _hlSfx : _mainSFX;
}
