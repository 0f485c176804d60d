using System.Globalization;
using System.Text.RegularExpressions;
using Clearcut.Game.Tests.Games;

namespace Clearcut.Game.Tests.Games.Saves;

/// <summary>A journal command that cannot be read costs that command at most, never the moves after it.</summary>
public sealed class CommandeIllisibleTests : IDisposable
{
    private readonly HeadlessGame jeu = new();

    public void Dispose() => jeu.Dispose();

    private static string Texte(string cle, int n = 0) =>
        string.Format(CultureInfo.InvariantCulture, LocalisationManager.GetLocalisedValue(cle), n);

    private static string[] Copies(string id) => Directory.GetFiles(Path.GetDirectoryName(HeadlessGame.Save("x"))!, id + "G.json.damaged-*");

    // The game as left, with the value of one field of its journal's k-th position command made unreadable.
    private static void Abimer(string id, int k, string champ)
    {
        var fichier = HeadlessGame.Save(id + "G");
        var texte = File.ReadAllText(fichier);
        var debut = texte.IndexOf("\"cmdsPosition\"", StringComparison.Ordinal);
        var cle = new Regex($"\"{champ}\": -?\\d+");
        var m = cle.Matches(texte[debut..])[k];
        File.WriteAllText(fichier, texte[..(debut + m.Index)] + $"\"{champ}\": 2147483648" + texte[(debut + m.Index + m.Length)..]);
    }

    private PlateauManager Rouvrir(string id)
    {
        Global.Options.vitesseChargement = 10;
        var rouvert = jeu.Ouvrir(id);
        jeu.StepUntil(() => rouvert.plateau!.IsCharged);
        return rouvert;
    }

    [Theory]
    [InlineData(0, "x")]
    [InlineData(1, "y")]
    [InlineData(9, "x")]
    public void An_unreadable_coordinate_is_found_again_from_the_moves_after_it(int k, string champ)
    {
        Global.Options.vitesseIA = 10;
        var pm = jeu.Creer(new ParamPlateau(6, 6, 0, 2, 2, 1, 3, 1));
        jeu.StepUntil(() => pm.LongueurJournal >= 27);
        HeadlessGame.Cliquer<BoutonRetourAccueilPartie>();
        var journal = ParamGestionnaire.Load(pm.idPlateau)!;
        var avant = HeadlessGame.Instantane(Reconstruction.Reconstruire(File.ReadAllText(HeadlessGame.Save(pm.idPlateau)), journal.cmdsPosition, journal.cmdsPosition.Count, HoteMuet.SansTirage));
        Abimer(pm.idPlateau, k, champ);

        var rouvert = Rouvrir(pm.idPlateau);

        // The computers may have played on since the replay ended: the journal as it was comes first.
        var n = journal.cmdsPosition.Count;
        Assert.Equal(Coups(journal.cmdsPosition), Coups(rouvert.gestionnaire!.paramGestionnaire.cmdsPosition.Take(n)));
        Assert.Equal(avant, HeadlessGame.Instantane(rouvert.PlateauAuCoup(n)!));
        Assert.Contains(Texte("avis_coup_devine"), AvisJoueur.Derniers);
        Assert.DoesNotContain(Texte("avis_coups_illisibles", 1), AvisJoueur.EnAttente);
        Assert.Equal(Coups(journal.cmdsPosition), Coups(ParamGestionnaire.Load(pm.idPlateau)!.cmdsPosition.Take(n)));
    }

    private static string[] Coups(IEnumerable<CmdPosition> cmds) => [.. cmds.Select(c => $"{c.position.x},{c.position.y},{c.type}")];

    [Fact]
    public void When_no_move_fits_the_game_stops_before_it_and_the_moves_after_it_are_kept_aside()
    {
        var pm = jeu.Creer(new ParamPlateau(4, 4, 2, 0, 2, 1, 3, 1));
        jeu.JouerHumain(pm, 8);
        HeadlessGame.Cliquer<BoutonRetourAccueilPartie>();
        var journal = ParamGestionnaire.Load(pm.idPlateau)!;
        var certain = HeadlessGame.Instantane(Reconstruction.Reconstruire(File.ReadAllText(HeadlessGame.Save(pm.idPlateau)), journal.cmdsPosition, 2, HoteMuet.SansTirage));
        // The third placement with its x unreadable and its kind wrong (a computer's in a game of two humans): no cell
        // makes it one the rules take, and without it the turns after it no longer match.
        var fichier = HeadlessGame.Save(pm.idPlateau + "G");
        var texte = File.ReadAllText(fichier);
        var types = new Regex("\"type\": 0").Matches(texte);
        File.WriteAllText(fichier, texte[..types[2].Index] + "\"type\": 1" + texte[(types[2].Index + types[2].Length)..]);
        Abimer(pm.idPlateau, 2, "x");

        var rouvert = Rouvrir(pm.idPlateau);

        Assert.Equal(2, rouvert.LongueurJournal);
        Assert.Equal(certain, HeadlessGame.Instantane(rouvert.plateau!));
        Assert.Contains(Texte("avis_coups_mis_de_cote", 5), AvisJoueur.Derniers);
        Assert.Contains(Copies(pm.idPlateau), c => PlainJson.ReadTolerant(File.ReadAllText(c), typeof(ParamGestionnaire)).Record is ParamGestionnaire copie
            && copie.cmdsPosition.Count == 7);
    }
}
