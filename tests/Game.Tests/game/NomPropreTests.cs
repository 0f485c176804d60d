namespace Clearcut.Game.Tests.Games;

/// <summary>A player's name keeps to one rule, read from a file or typed: printable, on one line, ten characters.</summary>
public sealed class NomPropreTests : IDisposable
{
    private readonly HeadlessGame jeu = new(scene: false);

    public void Dispose() => jeu.Dispose();

    public static TheoryData<string, string> Cas => new()
    {
        { "Alice", "Alice" },
        { "A\nB\r\u2028C\u2029\u0007\u0085\u007f\u009bD", "ABCD" },
        { new string('木', 10_000), new string('木', 10) },
        // A character outside the first plane is one character, never cut in half.
        { string.Concat(Enumerable.Repeat("😀", 12)), string.Concat(Enumerable.Repeat("😀", 10)) },
        { "\n\t", "" },
    };

    [Theory]
    [MemberData(nameof(Cas))]
    public void What_is_read_from_the_options_file_keeps_to_the_rule_typing_keeps_to(string brut, string attendu)
    {
        Directory.CreateDirectory(Path.GetDirectoryName(HeadlessGame.Save("x"))!);
        // Escaped as a file may hold it: a lone surrogate survives only as an escape.
        var echappe = string.Concat(brut.Select(c => c is < ' ' or > '~' or '"' or '\\' ? $"\\u{(int)c:x4}" : c.ToString()));
        File.WriteAllText(HeadlessGame.Save("MenuOptionsParamOptions"), $"{{ \"pseudo\": \"{echappe}\" }}");

        Assert.Equal(attendu, SaveFiles.Options.Load().Record!.pseudo);
        // The field's text becomes the nickname by the same rule ("Joueur" for nothing left).
        Assert.Equal(attendu.Length > 0 ? attendu : NomJoueur.SansPseudo, Utils.ReturnPseudo(brut));
    }

    [Fact]
    public void Lone_halves_of_a_surrogate_pair_go_and_whole_pairs_stay()
    {
        // The file reader already refuses such an escape; a name made any other way meets the same rule.
        Assert.Equal("x😀y", NomPropre.Nettoyer("\uD800x\uD83D\uDE00\uDC00y\uDBFF"));
    }

    [Fact]
    public void A_board_file_holding_a_name_grown_without_end_opens_with_it_held_to_the_rule()
    {
        jeu.Demarrer();
        var pm = jeu.Creer(new ParamPlateau(3, 3, 1, 1, 1, 1, 3, 1));
        HeadlessGame.Cliquer<BoutonRetourAccueilPartie>();
        jeu.Step();
        var fichier = HeadlessGame.Save(pm.idPlateau);
        var humain = pm.plateau!.listJoueurs.Single(j => j.Type == TypeJoueur.Joueur).name;
        var ordinateur = pm.plateau.listJoueurs.Single(j => j.Type == TypeJoueur.IA).name;
        File.WriteAllText(fichier, File.ReadAllText(fichier).Replace($"\"{humain}\"", $"\"{new string('木', 10_000)}\\n\"", StringComparison.Ordinal));

        var lu = SaveFiles.Plateau.Load(pm.idPlateau);

        Assert.Equal(SaveLoadState.Read, lu.State);
        Assert.Equal(new string('木', 10), lu.Record!.listJoueurs.Single(j => j.Type == TypeJoueur.Joueur).name);
        Assert.Equal(ordinateur, lu.Record.listJoueurs.Single(j => j.Type == TypeJoueur.IA).name);
    }
}
