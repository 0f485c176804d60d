namespace Clearcut.Game.Ui;

/// <summary>
/// A game hosted online as its seats' roles make it: the human seats set to a computer join the computer
/// seats, and the others stay human, in order, those of this device given by their rank among them.
/// </summary>
public static class RepartitionRoles
{
    /// <summary>
    /// The settings of the game to host (a copy: the settings kept are not changed) and the ranks, among its
    /// human seats, of those played on this device. Seats past <paramref name="roles"/> take their default role (<see cref="LigneRoles.ParDefaut"/>).
    /// </summary>
    public static (ParamPlateau Parametres, List<int> Ici) Repartir(ParamPlateau parametres, IReadOnlyList<RoleSiege> roles)
    {
        ArgumentNullException.ThrowIfNull(parametres);
        ArgumentNullException.ThrowIfNull(roles);
        var humains = Enumerable.Range(0, parametres.humain).Select(i => i < roles.Count ? roles[i] : LigneRoles.ParDefaut(i)).ToList();
        var restants = humains.Where(r => r != RoleSiege.Ordinateur).ToList();
        var ici = Enumerable.Range(0, restants.Count).Where(i => restants[i] == RoleSiege.Ici).ToList();
        var partie = new ParamPlateau(parametres.longueur, parametres.largeur, restants.Count, parametres.ordinateur + humains.Count - restants.Count,
            parametres.pions, parametres.pointsMin, parametres.pointsMax, parametres.typeRepartition);
        return (partie, ici);
    }
}
