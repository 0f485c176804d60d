using System.Net;
using Clearcut.Game.Online.Client;
using Clearcut.Game.Online.Hebergement;
using Clearcut.Game.Tests.Games;

namespace Clearcut.Game.Tests.Online;

/// <summary>A game hosted from the game itself, on loopback: the host starts off the main thread, and this device joins its own room.</summary>
public sealed class HebergementPartieTests : IDisposable
{
    private readonly HeadlessGame jeu = new();

    public void Dispose() => jeu.Dispose();

    [Fact]
    public async Task The_host_starts_without_holding_the_window_shows_its_code_and_address_lets_others_join_and_stops_with_the_game()
    {
        var hebergement = HebergementPartie.Heberger(new ParamPlateau(4, 4, 2, 1, 1, 1, 3, 1), NiveauIA.Facile, "Alice", port: 0, ecoute: IPAddress.Loopback);
        // The first frames run while the host starts.
        jeu.Step();
        jeu.StepUntil(() => hebergement.Suivi?.Jeu is { plateau.IsCharged: true }, "the hosted game open", () => null);
        var pm = hebergement.Suivi!.Jeu!;
        Assert.Same(pm, HeadlessGame.Registre.PlateauOuvert);
        Assert.Matches("^[A-Z2-9]{6}$", hebergement.Code);
        var port = AdresseLocale.Port(hebergement.Adresse!);
        Assert.NotEqual(0, port);
        Assert.True(File.Exists(Path.Combine(StockageLocal.DossierDuJeu, pm.idPlateau + StockageLocal.Extension)));
        var etat = pm.parentPlateau!.GetComponent<EtatEnLigne>()!;
        jeu.StepUntil(() => etat.Texte.Contains(hebergement.Code!, StringComparison.Ordinal), "the code on screen", () => null);
        Assert.Contains(hebergement.Adresse!, etat.Texte, StringComparison.Ordinal);

        await using var bruno = new LienClient($"127.0.0.1:{port}", "Bruno", EntreeLien.ParCode(hebergement.Code!));
        bruno.Demarrer();
        Patience.Until(() => bruno.Etat == EtatLien.EnLigne, "Bruno joined");
        Assert.NotEqual(pm.enLigne!.Partie.Siege, bruno.Siege);

        HeadlessGame.Cliquer<BoutonRetourAccueilPartie>();
        jeu.Step();
        Patience.Until(() => bruno.Etat == EtatLien.Perdu, "the host gone with its game");
    }
}
