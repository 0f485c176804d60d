namespace Clearcut.Game.Ui;

/// <summary>Where an option of the options table is kept: a field of the options file, or a file of its own.</summary>
public interface IStockageOption
{
    /// <summary>The option's value among the live ones.</summary>
    int Lire(ParamOptions options, FichiersOptions propres);

    void Ecrire(ParamOptions options, FichiersOptions propres, int valeur);
}
