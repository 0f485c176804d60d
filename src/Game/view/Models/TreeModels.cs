using System.Numerics;

namespace Clearcut.Game.View;

/// <summary>
/// The 27 tree models: conifers, round broadleaves, birches, bushes and palms in small, medium and
/// large sizes. Each is a root tagged "Arbre" with a still body and a trigger box, and one light
/// shared mesh, stem and crown together, vertex-coloured: some 900 trees stand on the largest board,
/// and one renderer a tree costs half the instances of two. The stem's "tronc" material (its colour
/// tints the wood chips) stays on a renderer of its own that draws nothing.
/// </summary>
internal static class TreeModels
{
    internal enum Kind { Conifere, Rond, Bouleau, Buisson, Palmier, Cypres }

    internal readonly record struct Spec(Kind Kind, float Height, float Radius, Color Green, Color Green2, int Variant = 0);

    public const int Count = 27;

    private static readonly Color Pin = new(0.13f, 0.48f, 0.26f);
    private static readonly Color Pin2 = new(0.2f, 0.58f, 0.3f);
    private static readonly Color Sapin = new(0.12f, 0.42f, 0.36f);
    private static readonly Color Sapin2 = new(0.18f, 0.52f, 0.42f);
    private static readonly Color Chene = new(0.3f, 0.62f, 0.2f);
    private static readonly Color Chene2 = new(0.4f, 0.72f, 0.24f);
    private static readonly Color Tendre = new(0.55f, 0.8f, 0.28f);
    private static readonly Color Tendre2 = new(0.66f, 0.86f, 0.34f);
    private static readonly Color Sombre = new(0.2f, 0.5f, 0.2f);
    private static readonly Color Sombre2 = new(0.26f, 0.58f, 0.24f);
    private static readonly Color Automne = new(0.93f, 0.55f, 0.16f);
    private static readonly Color Automne2 = new(0.97f, 0.7f, 0.22f);
    private static readonly Color Palme = new(0.35f, 0.7f, 0.22f);
    private static readonly Color Palme2 = new(0.45f, 0.78f, 0.26f);

    private static readonly Material TroncBrun = new("tronc") { Color = new Color(0.45f, 0.29f, 0.16f) };
    private static readonly Material TroncBouleau = new("tronc_bouleau") { Color = new Color(0.9f, 0.88f, 0.82f) };
    private static readonly Material TroncPalmier = new("tronc_palmier") { Color = new Color(0.62f, 0.47f, 0.3f) };
    private static readonly Material Feuillage = new("feuillage") { Color = Color.White };

    private const float S = 0.55f, M = 0.75f, L = 0.95f;

    /// <summary>The model of each number 1..27; index 0 is unused.</summary>
    internal static readonly Spec[] Specs =
    [
        default,
        new(Kind.Rond, S, 0.23f, Chene, Chene2),            // 1
        new(Kind.Conifere, M, 0.29f, Pin, Pin2, 3),           // 2
        new(Kind.Buisson, S * 0.8f, 0.26f, Chene, Chene2),  // 3
        new(Kind.Rond, L, 0.43f, Chene, Chene2, 1),           // 4
        new(Kind.Rond, M, 0.32f, Sombre, Sombre2),           // 5
        new(Kind.Conifere, L, 0.39f, Sapin, Sapin2, 3),      // 6
        new(Kind.Palmier, L, 0.43f, Palme, Palme2),           // 7
        new(Kind.Conifere, S, 0.22f, Pin, Pin2, 2),          // 8
        new(Kind.Bouleau, L, 0.29f, Tendre, Tendre2, 1),      // 9
        new(Kind.Rond, L, 0.39f, Sombre, Sombre2, 2),        // 10
        new(Kind.Buisson, M * 0.8f, 0.32f, Sombre, Sombre2), // 11
        new(Kind.Rond, M, 0.32f, Tendre, Tendre2),           // 12
        new(Kind.Cypres, L, 0.22f, Sapin, Sapin2),           // 13
        new(Kind.Rond, L, 0.41f, Automne, Automne2, 1),      // 14
        new(Kind.Bouleau, M, 0.25f, Tendre, Tendre2),        // 15
        new(Kind.Rond, S, 0.23f, Automne, Automne2),         // 16
        new(Kind.Conifere, M, 0.29f, Pin, Pin2, 3),           // 17
        new(Kind.Bouleau, S, 0.19f, Tendre, Tendre2),        // 18
        new(Kind.Bouleau, M, 0.25f, Chene2, Tendre),         // 19
        new(Kind.Palmier, M, 0.35f, Palme, Palme2),          // 20
        new(Kind.Rond, M, 0.32f, Sombre, Sombre2, 2),        // 21
        new(Kind.Cypres, S, 0.16f, Pin, Pin2),               // 22
        new(Kind.Conifere, M, 0.29f, Sapin, Sapin2, 2),       // 23
        new(Kind.Buisson, S * 0.8f, 0.26f, Tendre, Chene2, 1), // 24
        new(Kind.Palmier, S, 0.26f, Palme, Palme2),          // 25
        new(Kind.Buisson, M * 0.8f, 0.32f, Chene, Tendre, 1), // 26
        new(Kind.Bouleau, S, 0.20f, Chene2, Tendre2, 1),     // 27
    ];

    private static readonly Mesh?[] meshes = new Mesh?[Count + 1];

    public static GameObject Create(int number)
    {
        var spec = Specs[number];
        var tronc = TroncOf(spec.Kind);
        var mesh = meshes[number] ??= Build(number, spec, tronc.Color);
        var root = new GameObject("Arbre_" + number) { Tag = "Arbre" };
        var body = root.AddComponent<Rigidbody>();
        body.IsKinematic = true;
        body.UseGravity = false;
        // Authored with its own z axis up, so the planting's third angle spins it about the vertical.
        root.Transform.LocalRotation = Transform.FromEuler(new Vector3(-90f, 0, 0));
        var box = root.AddComponent<BoxCollider>();
        box.IsTrigger = true;
        box.Center = new Vector3(0, 0, spec.Height / 2f);
        box.Size = new Vector3(spec.Radius * 2f, spec.Radius * 2f, spec.Height);
        var modele = new GameObject("Modele");
        modele.Transform.SetParent(root.Transform, false);
        modele.Transform.LocalRotation = Transform.FromEuler(new Vector3(90f, 0, 0));
        modele.AddComponent<MeshFilter>().Mesh = mesh;
        modele.AddComponent<MeshRenderer>().SharedMaterial = Feuillage;

        // The stem's colour for whoever asks the tree for its wood: it is drawn by the mesh above.
        var t = new GameObject("Tronc");
        t.Transform.SetParent(modele.Transform, false);
        t.AddComponent<MeshRenderer>().SharedMaterial = tronc;
        t.GetComponent<MeshRenderer>()!.Enabled = false;
        return root;
    }

    private static Material TroncOf(Kind kind) => kind switch
    {
        Kind.Bouleau => TroncBouleau,
        Kind.Palmier => TroncPalmier,
        _ => TroncBrun,
    };

    // On the largest board some 900 trees stand at once, and every vertex costs: each tree is one
    // faceted crown of 24 to 48 vertices (the commonest the lightest) over a stem of 9 (a three-sided spike, barely seen from above).
    private static Mesh Build(int number, Spec s, Color wood)
    {
        var b = new LowPolyBuilder();
        var h = s.Height;
        var r = s.Radius;
        var dark = LowPolyBuilder.Shade(s.Green, 0.88f);
        switch (s.Kind)
        {
            case Kind.Conifere:
                {
                    Stem(b, wood, 0.055f * h / M, 0.45f * h);
                    // Stacked four-sided pyramids, each turned by half a side from the one below.
                    var tiers = Math.Max(2, s.Variant);
                    var bottom = 0.2f * h;
                    var step = (h - bottom) / (tiers + 0.6f);
                    for (var i = 0; i < tiers; i++)
                    {
                        var y = bottom + i * step;
                        var radius = r * (1.08f - 0.24f * i);
                        var ring = LowPolyBuilder.Ring(new Vector3(0, y, 0), radius, 4, i * 45f + 20f);
                        var apex = new Vector3(0, i == tiers - 1 ? h : y + step * 1.6f, 0);
                        var c = i % 2 == 0 ? s.Green : s.Green2;
                        b.Cone(ring, apex, c, cap: false, alternate: LowPolyBuilder.Shade(c, 0.86f));
                    }
                    break;
                }
            case Kind.Cypres:
                Stem(b, wood, 0.045f * h / M, 0.3f * h);
                b.Gem(new Vector3(0, 0.1f * h, 0), 0.9f * h, r * 1.15f, r * 1.15f, 0.28f, 5, s.Green, s.Green2, 18f);
                break;
            case Kind.Rond:
                {
                    Stem(b, wood, 0.06f * h / M, 0.55f * h);
                    if (s.Variant == 2)
                    {
                        // Two crowns side by side.
                        b.Dome(new Vector3(-r * 0.35f, 0.3f * h, r * 0.1f), 0.5f * h, r * 0.8f, 0.45f, 4, s.Green, dark);
                        b.Gem(new Vector3(r * 0.35f, 0.44f * h, -r * 0.1f), 0.54f * h, r * 0.7f, r * 0.7f, 0.45f, 3, s.Green2, s.Green, 45f);
                    }
                    else
                    {
                        var bottom = 0.3f * h;
                        b.Dome(new Vector3(0, bottom, 0), h - bottom, r, 0.4f, s.Variant == 1 ? 6 : 5, s.Green, s.Green2);
                    }
                    break;
                }
            case Kind.Bouleau:
                Stem(b, wood, 0.04f * h / M, 0.7f * h);
                // A slender upright crown; the second form is turned and set a little aside.
                b.Gem(new Vector3(s.Variant == 1 ? r * 0.15f : 0, 0.3f * h, 0), 0.7f * h, r * 1.05f, r * (s.Variant == 1 ? 0.9f : 1.05f), 0.38f, 4, s.Green, s.Green2, s.Variant == 1 ? 45f : 0f);
                break;
            case Kind.Buisson:
                {
                    Stem(b, wood, 0.05f * h / S, 0.3f * h);
                    // Two low mounds; their bases sit on the ground and are never seen.
                    b.Dome(new Vector3(-r * 0.2f, 0.02f * h, 0), 0.98f * h, r * 0.85f, 0.3f, 5, s.Green, s.Green2, underside: false);
                    b.Cone(LowPolyBuilder.Ring(new Vector3(r * 0.5f, 0.05f * h, r * 0.15f), r * 0.6f, 4, 30f), new Vector3(r * 0.5f, 0.76f * h, r * 0.15f), s.Green2, cap: false, alternate: dark);
                    if (s.Variant == 1)
                    {
                        // A few blossoms on top, each one flat petal.
                        var petal = new Color(0.98f, 0.55f, 0.7f);
                        foreach (var p in new[] { new Vector3(-r * 0.2f, 1.01f * h, 0.02f), new Vector3(r * 0.5f, 0.74f * h, r * 0.18f), new Vector3(-r * 0.6f, 0.86f * h, -r * 0.3f) })
                        {
                            var ring = LowPolyBuilder.Ring(p, 0.045f, 3, 90f);
                            b.Tri(ring[0], ring[1], ring[2] + new Vector3(0, 0.02f, 0), petal, Vector3.UnitY);
                        }
                    }
                    break;
                }
            case Kind.Palmier:
                {
                    // A leaning three-sided trunk, then five drooping fronds creased along their middle.
                    var top = new Vector3(0.12f * h, 0.82f * h, 0.04f * h);
                    var w = 0.045f * h / M;
                    b.Band(LowPolyBuilder.Ring(Vector3.Zero, w * 1.2f, 3, 30), LowPolyBuilder.Ring(top, w * 0.8f, 3, 30), wood, top / 2f);
                    for (var k = 0; k < 5; k++)
                    {
                        var a = (k * 72f + 15f) * MathF.PI / 180f;
                        var dir = new Vector3(MathF.Cos(a), 0, MathF.Sin(a));
                        var side = new Vector3(-dir.Z, 0, dir.X) * (r * 0.3f);
                        var mid = top + dir * (r * 0.62f) + new Vector3(0, 0.06f * h, 0);
                        var tip = top + dir * (r * 1.3f) - new Vector3(0, 0.22f * h, 0);
                        var c = k % 2 == 0 ? s.Green : s.Green2;
                        b.Tri(top, mid + side, tip, c, Vector3.UnitY);
                        b.Tri(top, tip, mid - side, LowPolyBuilder.Shade(c, 0.88f), Vector3.UnitY);
                    }
                    break;
                }
        }
        return b.Build("Arbre_" + number);
    }

    private static void Stem(LowPolyBuilder builder, Color wood, float radius, float height) =>
        builder.Spike(Vector3.Zero, new Vector3(0, height, 0), radius * 1.3f, 3, wood, 30f);
}
