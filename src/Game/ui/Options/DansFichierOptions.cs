namespace Clearcut.Game.Ui;

/// <summary>An option kept as one whole-number field of the options file "MenuOptionsParamOptions".</summary>
public sealed class DansFichierOptions : IStockageOption
{
    public DansFichierOptions(SaveField<ParamOptions> champ) => Champ = champ;

    /// <summary>The field of the options file, with the option's limits and default.</summary>
    public SaveField<ParamOptions> Champ { get; }

    public int Lire(ParamOptions options, FichiersOptions propres) => Champ.Get(options);

    public void Ecrire(ParamOptions options, FichiersOptions propres, int valeur) => Champ.Set(options, valeur);
}
