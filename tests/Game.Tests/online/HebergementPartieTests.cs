using System.Net;
using Clearcut.Game.Online.Client;
using Clearcut.Game.Online.Decouverte;
using Clearcut.Game.Online.Hebergement;
using Clearcut.Game.Tests.Games;

namespace Clearcut.Game.Tests.Online;

/// <summary>A game hosted from the game itself, on loopback: the host starts off the main thread, and this device joins its own room.</summary>
public sealed class HebergementPartieTests : IDisposable
{
    private readonly HeadlessGame jeu = new();

    public HebergementPartieTests()
    {
        HebergementPartie.Ecoute = IPAddress.Loopback;
        ReseauLocal.Options = MulticastBouclage.Options();
    }

    public void Dispose() => jeu.Dispose();

    [Fact]
    public async Task The_host_starts_without_holding_the_window_shows_its_code_and_address_lets_others_join_stops_with_the_game_and_comes_back_with_it()
    {
        var hebergement = HebergementPartie.Heberger(new ParamPlateau(4, 4, 2, 1, 1, 1, 3, 1), NiveauIA.Facile, "Alice", TimeSpan.FromSeconds(30), port: 0);
        // The first frames run while the host starts.
        jeu.Step();
        jeu.StepUntil(() => hebergement.Suivi?.Jeu is { plateau.IsCharged: true }, "the hosted game open", () => null);
        var pm = hebergement.Suivi!.Jeu!;
        Assert.Same(pm, HeadlessGame.Registre.PlateauOuvert);
        Assert.Matches("^[A-Z2-9]{6}$", hebergement.Code);
        Assert.Equal(TimeSpan.FromSeconds(30), hebergement.AttenteAbsence);
        var port = AdresseLocale.Port(hebergement.Adresse!);
        Assert.NotEqual(0, port);
        // The rooms are kept in this player's save folder, not beside the program where every player of the machine finds them.
        var salle = Path.Combine(Application.PersistentDataPath, "Save", "Salles", pm.idPlateau + StockageLocal.Extension);
        Assert.True(File.Exists(salle), "the room's file in the save folder: " + salle);
        var etat = pm.parentPlateau!.GetComponent<EtatEnLigne>()!;
        jeu.StepUntil(() => etat.Texte.Contains(hebergement.Code!, StringComparison.Ordinal), "the code on screen", () => null);
        Assert.Contains(hebergement.Adresse!, etat.Texte, StringComparison.Ordinal);
        if (MulticastBouclage.Empechement is null)
        {
            await using var navigateur = NavigateurLan.Demarrer(ReseauLocal.Options);
            Patience.Until(() => navigateur.Parties.Any(p => p.Code == hebergement.Code && p.Port == port && p.Nom == "Alice"), "the game on the local network");
        }

        await using var bruno = new LienClient($"127.0.0.1:{port}", "Bruno", EntreeLien.ParCode(hebergement.Code!));
        bruno.Demarrer();
        Patience.Until(() => bruno.Etat == EtatLien.EnLigne, "Bruno joined");
        Assert.NotEqual(pm.enLigne!.Partie.Siege, bruno.Siege);

        HeadlessGame.Cliquer<BoutonRetourAccueilPartie>();
        jeu.Step();
        Patience.Until(() => bruno.Etat == EtatLien.Perdu, "the host gone with its game");

        // Reopened after a restart, the game is hosted again on its port, and the others come back to it.
        jeu.Redemarrer();
        HebergementPartie.Ecoute = IPAddress.Loopback;
        // The wait is the one chosen now, not the one of the game's start.
        SaveFiles.AbsenceChoisie.Save(new ParamAbsence { secondes = 300 });
        var rouvert = jeu.Ouvrir(pm.idPlateau);
        var repris = rouvert.parentPlateau!.GetComponentInChildren<HebergementPartie>()!;
        jeu.StepUntil(() => rouvert.enLigne?.Lien?.Etat == EtatLien.EnLigne && repris.Code is not null, "the game hosted again", () => null);
        Assert.Equal(hebergement.Code, repris.Code);
        Assert.Equal(TimeSpan.FromMinutes(5), repris.AttenteAbsence);
        Patience.Until(() => bruno.Etat == EtatLien.EnLigne, "Bruno back");
        HeadlessGame.Cliquer<BoutonRetourAccueilPartie>();
        jeu.Step();
        Patience.Until(() => bruno.Etat == EtatLien.Perdu, "the host gone again");
    }
}
