using System.Numerics;

namespace Clearcut.Game.View;

/// <summary>
/// The 27 tree models: conifers, round broadleaves, birches, bushes and palms in small, medium and
/// large sizes. Each is a root tagged "Arbre" with a still body and a trigger box, a trunk under a
/// "tronc" material (its colour tints the wood chips) and vertex-coloured foliage.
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

    private static readonly (Mesh trunk, Mesh foliage)?[] meshes = new (Mesh, Mesh)?[Count + 1];

    public static GameObject Create(int number)
    {
        var spec = Specs[number];
        var (trunk, foliage) = meshes[number] ??= Build(number, spec);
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

        var t = new GameObject("Tronc");
        t.Transform.SetParent(modele.Transform, false);
        t.AddComponent<MeshFilter>().Mesh = trunk;
        t.AddComponent<MeshRenderer>().SharedMaterial = spec.Kind switch
        {
            Kind.Bouleau => TroncBouleau,
            Kind.Palmier => TroncPalmier,
            _ => TroncBrun,
        };
        var f = new GameObject("Feuillage");
        f.Transform.SetParent(modele.Transform, false);
        f.AddComponent<MeshFilter>().Mesh = foliage;
        f.AddComponent<MeshRenderer>().SharedMaterial = Feuillage;
        return root;
    }

    private static (Mesh, Mesh) Build(int number, Spec s)
    {
        var trunk = new LowPolyBuilder();
        var leaves = new LowPolyBuilder();
        var h = s.Height;
        var r = s.Radius;
        switch (s.Kind)
        {
            case Kind.Conifere:
            {
                Stem(trunk, 0.045f * h / M, 0.3f * h);
                var tiers = Math.Max(2, s.Variant);
                var bottom = 0.2f * h;
                var step = (h - bottom) / (tiers + 0.6f);
                for (var i = 0; i < tiers; i++)
                {
                    var y = bottom + i * step;
                    var radius = r * (1f - 0.22f * i);
                    var ring = LowPolyBuilder.Ring(new Vector3(0, y, 0), radius, 6, i * 30f);
                    var apex = new Vector3(0, i == tiers - 1 ? h : y + step * 1.6f, 0);
                    leaves.Cone(ring, apex, i % 2 == 0 ? s.Green : s.Green2, cap: i == 0, alternate: LowPolyBuilder.Shade(i % 2 == 0 ? s.Green : s.Green2, 0.9f));
                }
                break;
            }
            case Kind.Cypres:
            {
                Stem(trunk, 0.035f * h / M, 0.2f * h);
                var ring = LowPolyBuilder.Ring(new Vector3(0, 0.14f * h, 0), r, 5);
                var belly = LowPolyBuilder.Ring(new Vector3(0, 0.42f * h, 0), r * 1.15f, 5, 36);
                leaves.Band(ring, belly, s.Green, Vector3.Zero, s.Green2);
                leaves.Cone(belly, new Vector3(0, h, 0), s.Green2, cap: false, alternate: s.Green);
                leaves.Polygon(ring, LowPolyBuilder.Shade(s.Green, 0.7f), -Vector3.UnitY);
                break;
            }
            case Kind.Rond:
            {
                Stem(trunk, 0.05f * h / M, 0.5f * h);
                if (s.Variant == 2)
                {
                    leaves.Blob(new Vector3(-r * 0.35f, 0.58f * h, r * 0.1f), new Vector3(r * 0.75f, 0.28f * h, r * 0.75f), 5, s.Green, s.Green2);
                    leaves.Blob(new Vector3(r * 0.35f, 0.72f * h, -r * 0.1f), new Vector3(r * 0.7f, 0.26f * h, r * 0.7f), 5, s.Green2, s.Green, 20f);
                }
                else
                {
                    var cy = 0.62f * h;
                    leaves.Blob(new Vector3(0, cy, 0), new Vector3(r, h - cy, r), s.Variant == 1 ? 6 : 5, s.Green, s.Green2);
                }
                break;
            }
            case Kind.Bouleau:
            {
                Stem(trunk, 0.03f * h / M, 0.62f * h);
                leaves.Blob(new Vector3(0, 0.7f * h, 0), new Vector3(r, 0.3f * h, r), 5, s.Green, s.Green2, 18f);
                if (s.Variant == 1)
                    leaves.Blob(new Vector3(r * 0.5f, 0.5f * h, -r * 0.3f), new Vector3(r * 0.55f, 0.16f * h, r * 0.55f), 4, s.Green2, s.Green);
                break;
            }
            case Kind.Buisson:
            {
                Stem(trunk, 0.04f * h / S, 0.3f * h);
                leaves.Blob(new Vector3(-r * 0.3f, 0.45f * h, 0), new Vector3(r * 0.75f, 0.45f * h, r * 0.75f), 5, s.Green, s.Green2);
                leaves.Blob(new Vector3(r * 0.4f, 0.38f * h, r * 0.15f), new Vector3(r * 0.6f, 0.38f * h, r * 0.6f), 4, s.Green2, s.Green, 30f);
                if (s.Variant == 1)
                {
                    // A few blossoms on top.
                    var petal = new Color(0.98f, 0.55f, 0.7f);
                    foreach (var p in new[] { new Vector3(-r * 0.3f, 0.9f * h, 0), new Vector3(r * 0.45f, 0.76f * h, r * 0.2f), new Vector3(-r * 0.65f, 0.6f * h, -r * 0.4f) })
                        leaves.Cone(LowPolyBuilder.Ring(p, 0.035f, 3), p + new Vector3(0, 0.05f, 0), petal, cap: false);
                }
                break;
            }
            case Kind.Palmier:
            {
                // A leaning trunk of three segments, then drooping fronds.
                var lean = new Vector3(0.12f * h, 0, 0.04f * h);
                Vector3 last = Vector3.Zero;
                var w = 0.04f * h / M;
                for (var i = 0; i < 3; i++)
                {
                    var t0 = i / 3f;
                    var t1 = (i + 1) / 3f;
                    var p0 = new Vector3(0, 0.82f * h * t0, 0) + lean * t0 * t0;
                    var p1 = new Vector3(0, 0.82f * h * t1, 0) + lean * t1 * t1;
                    trunk.Band(LowPolyBuilder.Ring(p0, w * (1.15f - 0.1f * i), 4, 45), LowPolyBuilder.Ring(p1, w * (1.05f - 0.1f * i), 4, 45), Color.White, new Vector3(p0.X, 0, p0.Z));
                    last = p1;
                }
                for (var k = 0; k < 6; k++)
                {
                    var a = (k * 60f + 15f) * MathF.PI / 180f;
                    var dir = new Vector3(MathF.Cos(a), 0, MathF.Sin(a));
                    var side = new Vector3(-dir.Z, 0, dir.X);
                    var mid = last + dir * (r * 0.6f) + new Vector3(0, 0.06f * h, 0);
                    var tip = last + dir * (r * 1.25f) - new Vector3(0, 0.22f * h, 0);
                    var c = k % 2 == 0 ? s.Green : s.Green2;
                    leaves.Tri(last, mid + side * (r * 0.28f), mid, c, Vector3.UnitY);
                    leaves.Tri(last, mid, mid - side * (r * 0.28f), c, Vector3.UnitY);
                    leaves.Tri(mid + side * (r * 0.28f), tip, mid, LowPolyBuilder.Shade(c, 0.9f), Vector3.UnitY);
                    leaves.Tri(mid, tip, mid - side * (r * 0.28f), LowPolyBuilder.Shade(c, 0.9f), Vector3.UnitY);
                }
                leaves.Blob(last, new Vector3(0.05f, 0.05f, 0.05f) * (h / M), 3, new Color(0.45f, 0.3f, 0.15f));
                break;
            }
        }
        return (trunk.Build("Arbre_" + number + "_tronc", withColors: false), leaves.Build("Arbre_" + number + "_feuillage"));
    }

    private static void Stem(LowPolyBuilder b, float radius, float height)
    {
        var foot = LowPolyBuilder.Ring(Vector3.Zero, radius * 1.25f, 5);
        var top = LowPolyBuilder.Ring(new Vector3(0, height, 0), radius * 0.8f, 5);
        b.Band(foot, top, Color.White, Vector3.Zero);
    }
}
