namespace Clearcut.Game.View;

/// <summary>The sea under an open board.</summary>
public class Mer : Component
{
    public GameObject? merGo;

    public static Mer Creer(GameObject parent, Plateau plateau)
    {
        var mer = parent.AddComponent<Mer>();
        return mer;
    }

    public void Destruct()
    {
        if (merGo != null) GameObject.Destroy(merGo);
        merGo = null;
    }
}
