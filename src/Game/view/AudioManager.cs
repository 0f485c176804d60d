namespace Clearcut.Game.View;

/// <summary>The game's sound clips, loaded from the packaged sounds, and the operations that play them.</summary>
public class AudioManager : Component
{
    public AudioClip? AudioLoopMain;
    public AudioClip? AudioA;
    public AudioClip? AudioB;
    public AudioClip? AudioBird1;
    public AudioClip? AudioBird2;

    public override void Awake()
    {
        AudioLoopMain = Resources.LoadAudioClip("Sounds/themePrincipal");
        AudioA = Resources.LoadAudioClip("Sounds/sonJoueur");
        AudioB = Resources.LoadAudioClip("Sounds/sonIA");
        AudioBird1 = Resources.LoadAudioClip("Sounds/oiseau1");
        AudioBird2 = Resources.LoadAudioClip("Sounds/oiseau2");
        if (AudioA == null) Debug.Log("AudioA non chargé");
        if (AudioB == null) Debug.Log("AudioB non chargé");
        if (AudioLoopMain == null) Debug.Log("AudioLoopMain non chargé");
        if (AudioBird1 == null) Debug.Log("AudioBird1 non chargé");
        if (AudioBird2 == null) Debug.Log("AudioBird2 non chargé");
        Global.AudioManager = this;
    }

    public void JouerThemePrincipal() => SoundManager.Instance?.PlayMusic(AudioLoopMain);

    public void JouerSonJoueur() => SoundManager.Instance?.PlayPlayer(AudioA);

    public void JouerSonIA() => SoundManager.Instance?.PlayPlayer(AudioB);

    public void JouerSonOiseaux() => SoundManager.Instance?.RandomSoundEffect(AudioBird1, AudioBird2);
}
