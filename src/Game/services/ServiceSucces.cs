namespace Clearcut.Game.Services;

/// <summary>The game's one achievement, the first won game, reported to the games service.</summary>
public static class ServiceSucces
{
    static ServiceSucces() => StaticState.Register(typeof(ServiceSucces), static () => IdPremierePartieGagnee = IdParDefaut);

    public const string IdParDefaut = "premiere_partie_gagnee";

    /// <summary>The games service's id of the first-win achievement (set from <see cref="ServiceAuthentication"/>).</summary>
    public static string IdPremierePartieGagnee { get; set; } = IdParDefaut;

    public static string TitrePremierePartieGagnee =>
        LocalisationManager.GetLocalisedValue("succes_premiere_partie_gagnee");

    /// <summary>Reports the first-win achievement as unlocked (100 %); the player is told when this report unlocked it.</summary>
    public static void UnlockPremierePartieGagnee()
    {
        if (LocalGamesPlatform.Active is not { } platform) return;
        var id = IdPremierePartieGagnee;
        var avant = platform.IsUnlocked(id);
        platform.ReportProgress(id, 100, ok =>
        {
            if (ok && !avant && platform.IsUnlocked(id)) AvisJoueur.Montrer("avis_succes_debloque");
        });
    }

    /// <summary>
    /// At start-up: a player whose counters hold a won game has the achievement reported again (a report
    /// lost while the service was away is made good). Played games alone unlock nothing: a lost game is no win.
    /// </summary>
    public static void CheckAchievementOnLoad()
    {
        if (Global.CompteursManager?.compteurs.partieGagnees >= 1) UnlockPremierePartieGagnee();
    }

    /// <summary>Shows the games service's achievements view; logged when no service is there.</summary>
    public static void OpenAchievementPanel()
    {
        if (LocalGamesPlatform.Active is { } platform) platform.ShowAchievementsUI();
        else Debug.LogWarning("No games service: the achievements cannot be shown.");
    }
}
