namespace Clearcut.Game.Services;

/// <summary>Sets up the games service once, signs the local user in, then checks the achievement.</summary>
public class ServiceAuthentication : Component, IStart
{
    static ServiceAuthentication() => StaticState.Register(typeof(ServiceAuthentication), static () => platform = null);

    /// <summary>The games-service client, built at the first activation and reused afterwards.</summary>
    public static LocalGamesPlatform? platform { get; set; }

    /// <summary>Setting: the games service's id of the first-win achievement (a placeholder, not a secret).</summary>
    public string idSuccesPremierePartieGagnee = ServiceSucces.IdParDefaut;

    public void Start()
    {
        ServiceSucces.IdPremierePartieGagnee = idSuccesPremierePartieGagnee;
        if (platform == null)
        {
            var client = new LocalGamesPlatform();
            client.DeclareAchievement(idSuccesPremierePartieGagnee, ServiceSucces.TitrePremierePartieGagnee);
            client.DebugLogEnabled = false;
            client.Activate();
            platform = client;
        }
        else
        {
            platform.Activate();
        }
        platform.Authenticate(succes => Debug.Log(succes ? "Logged is successfully" : "Failed to login!"));
        // Without waiting for the sign-in: a refused one makes the report a logged no-op.
        ServiceSucces.CheckAchievementOnLoad();
    }
}
