/*
 * Holds the clips and gives callers one method per game sound. Awake loads the clips and then
 * publishes the component through Global.AudioManager; the Jouer methods hand a clip to
 * SoundManager, which does the playing. Without a SoundManager instance each call does nothing.
 */
namespace Clearcut.Game.View;

/// <summary>The game's sound clips, loaded from the packaged sounds, and the operations that play them.</summary>
public class AudioManager : Component
{
    public AudioClip? AudioLoopMain;
    public AudioClip? AudioA;
    public AudioClip? AudioB;
    public AudioClip? AudioBird1;
    public AudioClip? AudioBird2;

    // The effects of play and of the menus, one-shots at the effects volume.
    public AudioClip? AudioPose;
    public AudioClip? AudioCoupe;
    public AudioClip? AudioRefus;
    public AudioClip? AudioTour;
    public AudioClip? AudioClic;
    public AudioClip? AudioFin;

    /// <summary>
    /// A clip that fails to load is only logged and its field stays null, so the game starts
    /// without it and the play methods pass that null on.
    /// </summary>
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
        AudioPose = Effet("pose", nameof(AudioPose));
        AudioCoupe = Effet("coupe", nameof(AudioCoupe));
        AudioRefus = Effet("refus", nameof(AudioRefus));
        AudioTour = Effet("tour", nameof(AudioTour));
        AudioClic = Effet("clic", nameof(AudioClic));
        AudioFin = Effet("fin", nameof(AudioFin));
        // Set last, so whoever reaches the component through Global finds the loading already
        // done.
        Global.AudioManager = this;
    }

    /// <summary>
    /// Takes the file name for the path and the field name for the log: "pose" loads Sounds/pose,
    /// and a failure is reported under AudioPose.
    /// </summary>
    private static AudioClip? Effet(string fichier, string champ)
    {
        var clip = Resources.LoadAudioClip("Sounds/" + fichier);
        if (clip == null) Debug.Log(champ + " non chargé");
        return clip;
    }

    public void JouerThemePrincipal() => SoundManager.Instance?.PlayMusic(AudioLoopMain);

    /// <summary>
    /// Shares the PlayPlayer channel with JouerSonIA, so ArreterSonJoueur, which names no clip,
    /// serves for both.
    /// </summary>
    public void JouerSonJoueur() => SoundManager.Instance?.PlayPlayer(AudioA);

    public void JouerSonIA() => SoundManager.Instance?.PlayPlayer(AudioB);

    /// <summary>
    /// Hands over both bird clips and leaves the choice to SoundManager.
    /// </summary>
    public void JouerSonOiseaux() => SoundManager.Instance?.RandomSoundEffect(AudioBird1, AudioBird2);

    /// <summary>Stops the looping player sound (a bulldozer that has arrived).</summary>
    public void ArreterSonJoueur() => SoundManager.Instance?.StopPlayer();

    public void JouerPose() => SoundManager.Instance?.PlayEffect(AudioPose);

    public void JouerCoupe() => SoundManager.Instance?.PlayEffect(AudioCoupe);

    public void JouerRefus() => SoundManager.Instance?.PlayEffect(AudioRefus);

    public void JouerTour() => SoundManager.Instance?.PlayEffect(AudioTour);

    public void JouerFin() => SoundManager.Instance?.PlayEffect(AudioFin);

    /// <summary>A button press, on the menus' own source, which leaving a game does not silence.</summary>
    public void JouerClic() => SoundManager.Instance?.PlayInterface(AudioClic);
}
