namespace Clearcut.Game.View;

/// <summary>Registers every model template and material the board view loads by path.</summary>
public static class ModelLibrary
{
    public const string WaterMaterialPath = "Materials/LowPolyWaterMaterial";

    private static readonly Material Water = new("LowPolyWaterMaterial") { Color = new Color(0.26f, 0.67f, 0.88f) };

    /// <summary>Safe to call more than once: the same builders are registered again.</summary>
    public static void RegisterAll()
    {
        Resources.RegisterTemplate("Prefabs/Classique/Bloc_Sol_V2", () => TileModel.Create(true));
        Resources.RegisterTemplate("Prefabs/Classique/Bloc_Sol_0", () => TileModel.Create(false));
        Resources.RegisterTemplate("Prefabs/Classique/Bloc_Selection", SelectionModel.Create);
        Resources.RegisterTemplate("Prefabs/Classique/Bulldozer", BulldozerModel.Create);
        Resources.RegisterTemplate(Bloc.ObtenirNomWoodParticles(), WoodParticlesModel.Create);
        for (var n = 1; n <= TreeModels.Count; n++)
        {
            var number = n;
            Resources.RegisterTemplate(Arbre.CheminModele + number, () => TreeModels.Create(number));
        }
        Resources.RegisterMaterial(WaterMaterialPath, Water);
    }
}
