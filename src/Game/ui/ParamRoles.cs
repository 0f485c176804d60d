namespace Clearcut.Game.Ui;

/// <summary>
/// The record of "MenuPartieParamRoles": the role (<see cref="RoleSiege"/>) of each human seat of the next game
/// hosted online, in seat order; a seat past the list takes its default role.
/// </summary>
public class ParamRoles
{
    public List<int> roles = [];

    internal static void Verifier(ParamRoles p, SaveCheck check)
    {
        p.roles ??= [];
        if (p.roles.Count > Board.Plateau.maxJoueurs) check.Refuse("more roles than seats");
        if (p.roles.Exists(r => !Enum.IsDefined((RoleSiege)r))) check.Refuse("a role not offered");
    }
}
