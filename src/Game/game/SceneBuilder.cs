using System.Numerics;
using Clearcut.Engine.UI;

namespace Clearcut.Game.Games;

/// <summary>
/// Builds the single scene: the services, the main camera, the user-interface root and the
/// screens. Every component registers itself in <see cref="Global"/> in its Awake; Global's
/// start step runs in the first frame, after all of them exist.
/// </summary>
public static class SceneBuilder
{
    public static void Build()
    {
        DossierDonnees.Preparer();
        var services = new GameObject("Services");
        services.AddComponent<CommandManager>();
        services.AddComponent<RandManager>();
        services.AddComponent<CompteursManager>();
        services.AddComponent<ServeurManager>();
        services.AddComponent<ServiceAuthentication>();
        services.AddComponent<AdsManager>();
        services.AddComponent<ToucheEchap>();

        var cameraObject = new GameObject("Main Camera") { Tag = "MainCamera" };
        var camera = cameraObject.AddComponent<Camera>();
        cameraObject.Transform.Position = new Vector3(0, 12, -12);
        // The board view sets the projection, the angle and the background.
        VueScene.Installer(camera);
        cameraObject.AddComponent<Controller>();

        var canvas = UiElement.CreateCanvas("Canvas").GameObject;
        var ecrans = new GameObject("Ecrans");
        ecrans.AddComponent<MenuInGame>().canvas = canvas;
        ecrans.AddComponent<MenuAccueil>().canvas = canvas;
        ecrans.AddComponent<MenuAccueilPartie>().canvas = canvas;
        ecrans.AddComponent<MenuChargement>().canvas = canvas;
        ecrans.AddComponent<MenuStatistiques>().canvas = canvas;
        ecrans.AddComponent<MenuOptions>().canvas = canvas;
        ecrans.AddComponent<MenuNouveau>().canvas = canvas;
        ecrans.AddComponent<MenuPartieParam>().canvas = canvas;
        ecrans.AddComponent<MenuRejoindre>().canvas = canvas;

        new GameObject("Global").AddComponent<Global>();
        new GameObject("AffichageAvis").AddComponent<AffichageAvis>();
        Diagnostics.InstallerSiDemande(canvas);
        Online.Hebergement.BouclageDemande.AppliquerSiDemande();
        FirstFrameMarker.InstallerSiDemande();
    }
}
