namespace Clearcut.Game.Ui;

/// <summary>
/// An option kept in a file of its own, a record of one whole-number field, so the options file keeps its
/// layout. The save kind of the file is made here from the option's entry: its name, its message when
/// damaged, and the field with the option's limits and default.
/// </summary>
public sealed class FichierOption<T> : IFichierOption where T : class, new()
{
    private readonly SaveField<T> champ;

    /// <param name="avisSelonValeur">when set, the message of a mended file from the value it now holds (it says what is used).</param>
    public FichierOption(string nomFichier, string avisKey, SaveField<T> champ, Func<int, string>? avisSelonValeur = null)
    {
        this.champ = champ;
        Fichier = new SaveFileKind<T>(nomFichier, avisKey, ParDefaut)
        {
            Fields = [champ],
            RepairedNoticeKey = avisSelonValeur == null ? null : r => avisSelonValeur(champ.Get(r)),
        };
    }

    public SaveFileKind<T> Fichier { get; }

    public ISaveFileKind Kind => Fichier;

    public int Lire(ParamOptions options, FichiersOptions propres) => champ.Get(propres.De(Fichier));

    public void Ecrire(ParamOptions options, FichiersOptions propres, int valeur) => champ.Set(propres.De(Fichier), valeur);

    public void Charger(FichiersOptions propres) => propres.Remplacer(Fichier, Fichier.Load().Record ?? ParDefaut());

    /// <summary>The record without a usable file: the option at its default.</summary>
    private T ParDefaut()
    {
        var record = new T();
        champ.Set(record, champ.Default);
        return record;
    }

    public bool Enregistrer(FichiersOptions propres) => Fichier.Save(propres.De(Fichier));
}
