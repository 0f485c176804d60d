namespace Clearcut.Game.Services;

/// <summary>The saved record of the local games service: every achievement reported so far.</summary>
public class SuccesLocaux
{
    public List<SuccesLocal> succes = new();
}
