/*
 * Populates the roadside in a single Build call. It first makes a small stock of shared meshes and
 * materials, then places lamps, cones and barriers, and scattered pines and rocks, and finally the
 * buildings, whose meshes are made one by one. Positions come from ShowroomRoad as a distance
 * along the road and a sideways offset, negative on the buildings' side. Place creates the static
 * renderers. The random source is drawn from in a fixed order, so an added or removed draw shifts
 * everything placed after it for the same seed.
 */
using System.Numerics;
using Quillbay.Platform;
using Quillbay.Platform.Maths;
using Quillbay.Platform.Rendering;

namespace Quillbay.Content.Showroom;

/// <summary>Three hundred props along the road (pines, rocks, lamps, cones, barriers) and forty buildings inland; all static.</summary>
public static class ShowroomProps
{
    public static void Build(Engine engine, RandomSource random)
    {
        // White, because the shapes carry their own vertex colours; one material then serves
        // pines, rocks, lamp poles, cones and barriers.
        var props = new Material(Color.White, "Props");
        var lampGlow = new Material(new Color(1f, 0.92f, 0.7f), "Lamp glow") { Emission = new Color(1f, 0.85f, 0.55f), Unlit = true };
        var walls = new Material(Color.White, "Building walls") { Texture = ShowroomModels.WindowTexture() };
        var roofs = new Material(Color.White, "Roofs");

        var trees = new Mesh[5];
        for (int i = 0; i < trees.Length; i++)
        {
            var b = new MeshBuilder();
            // Taller pines are also lighter: heights run from 7 to 13.4 while the shade factor
            // goes from 0.85 to 1.13.
            float k = 0.85f + 0.07f * i;
            ShowroomModels.AddTree(b, Vector3.Zero, 7f + i * 1.6f, new Color(0.16f * k, 0.42f * k, 0.2f * k));
            trees[i] = b.Build("Pine " + i);
        }
        var rocks = new Mesh[3];
        for (int i = 0; i < rocks.Length; i++)
        {
            var b = new MeshBuilder();
            ShowroomModels.AddRock(b, Vector3.Zero, 1.2f + i * 0.8f, new Color(0.52f + 0.05f * i, 0.5f + 0.04f * i, 0.48f));
            rocks[i] = b.Build("Rock " + i);
        }
        // One pair per side, because the arm must point at the road. Pole and head are separate
        // meshes since the head takes the glowing material.
        var lampPoles = new Mesh[2];
        var lampHeads = new Mesh[2];
        for (int side = 0; side < 2; side++)
        {
            var pole = new MeshBuilder();
            var head = new MeshBuilder();
            ShowroomModels.AddLampPost(pole, head, Vector3.Zero, side == 0 ? 1f : -1f);
            lampPoles[side] = pole.Build("Lamp pole");
            lampHeads[side] = head.Build("Lamp head");
        }
        var coneBuilder = new MeshBuilder();
        ShowroomModels.AddTrafficCone(coneBuilder, Vector3.Zero);
        var cone = coneBuilder.Build("Cone");
        var barriers = new Mesh[2];
        for (int i = 0; i < 2; i++)
        {
            var b = new MeshBuilder();
            ShowroomModels.AddBarrier(b, Vector3.Zero, 0f, i == 0);
            barriers[i] = b.Build("Barrier");
        }

        int placed = 0;
        // 60 lamps: both sides, every 60 m, the first twenty lit.
        for (int i = 0; i < 60; i++, placed++)
        {
            int side = i & 1;
            // Lamps come in facing pairs: 0 and 1 both stand at 30, 2 and 3 at 90, and the last
            // two at 1770.
            float z = 30f + (i / 2) * 60f;
            var foot = ShowroomRoad.Point(z, side == 0 ? -ShowroomRoad.HalfWidth - 2.2f : ShowroomRoad.HalfWidth + 2.2f);
            var yaw = Rotations.LookRotation(ShowroomRoad.Forward(z));
            Place(engine, "Lamp", lampPoles[side], props, foot, yaw);
            Place(engine, "Lamp head", lampHeads[side], lampGlow, foot, yaw);
            if (i < 20)
            {
                var glow = new SceneObject(engine, "Lamp light");
                // The offset is in the lamp's own axes, so it is turned by the yaw first. It puts
                // the light 0.45 below the lamp head's centre, which is at 6.85.
                glow.Position = foot + Vector3.Transform(new Vector3(side == 0 ? 1.7f : -1.7f, 6.4f, 0f), yaw);
                var light = glow.AddComponent<Light>();
                light.Kind = LightKind.Point;
                light.Color = new Color(1f, 0.8f, 0.5f);
                light.Intensity = 0.9f;
                light.Range = 16f;
            }
        }
        // 40 cones and barriers near the edges, in small groups.
        for (int i = 0; i < 40; i++, placed++)
        {
            float z = 90f + i * 47f + random.Range(-6f, 6f);
            float side = (i % 3 == 0) ? -1f : 1f;
            var foot = ShowroomRoad.Point(z, side * (ShowroomRoad.HalfWidth + 1.4f));
            var yaw = Rotations.LookRotation(ShowroomRoad.Forward(z));
            // Even numbers are cones and odd ones barriers. Halving the odd number alternates the
            // colours: 1 gives red, 3 white, 5 red again.
            if (i % 2 == 0) Place(engine, "Cone", cone, props, foot, yaw);
            else Place(engine, "Barrier", barriers[(i / 2) % 2], props, foot, yaw);
        }
        // 160 pines and 40 rocks, scattered on both sides, thicker inland.
        for (int i = 0; i < 200; i++, placed++)
        {
            float z = random.Range(-40f, ShowroomRoad.Length + 80f);
            bool left = random.Value < 0.62f;
            // Offsets are measured from the road's centre line, so 9 is the closest a trunk or
            // rock can stand. The left gets about 62% of them and reaches out to 70, against 40 on
            // the right.
            float lateral = left ? -random.Range(9f, 70f) : random.Range(9f, 40f);
            var foot = ShowroomRoad.Point(z, lateral);
            var yaw = Quaternion.CreateFromAxisAngle(Vector3.UnitY, random.Range(0f, MathF.Tau));
            // Indexing by Range relies on its integer form leaving out the upper bound.
            if (i < 160) Place(engine, "Pine", trees[random.Range(0, trees.Length)], props, foot, yaw);
            else Place(engine, "Rock", rocks[random.Range(0, rocks.Length)], props, foot, yaw);
        }

        for (int i = 0; i < ShowroomScene.BuildingCount; i++)
        {
            // Neighbours are at least 33 apart along the road (49 less two shifts of 8), more than
            // the greatest depth of 18.
            float z = 20f + i * 49f + random.Range(-8f, 8f);
            var size = new Vector3(random.Range(10f, 18f), random.Range(12f, 44f), random.Range(10f, 18f));
            // Half the width is added so that the near wall, not the centre, keeps at least 14
            // from the road's edge: a building 12 wide is centred 20 to 46 beyond it.
            var foot = ShowroomRoad.Point(z, -ShowroomRoad.HalfWidth - 14f - size.X * 0.5f - random.Range(0f, 26f));
            float hue = random.Value;
            var tint = new Color(0.85f + 0.15f * hue, 0.8f + 0.12f * (1 - hue), 0.78f + 0.1f * hue);
            var b = new MeshBuilder();
            ShowroomModels.AddBlock(b, Vector3.Zero, size, tint);
            var yaw = Rotations.LookRotation(ShowroomRoad.Forward(z));
            Place(engine, "Building", b.Build("Building " + i), walls, foot, yaw);
            var roof = new MeshBuilder();
            var roofColor = new Color(0.36f + 0.1f * hue, 0.3f, 0.3f);
            // AddBlock makes only the four walls, so this slab closes the top. Its underside rests
            // on the walls and it overhangs them by 0.3 on each side.
            roof.AddBox(new Vector3(0, size.Y + 0.3f, 0), new Vector3(size.X + 0.6f, 0.6f, size.Z + 0.6f), null, roofColor);
            // A small box on the roof: its underside is at 0.6 above the walls, exactly the slab's
            // top.
            roof.AddBox(new Vector3(size.X * 0.2f, size.Y + 1.4f, -size.Z * 0.15f), new Vector3(2.5f, 1.6f, 2f), null, new Color(0.7f, 0.72f, 0.75f));
            Place(engine, "Roof", roof.Build("Roof " + i), roofs, foot, yaw);
        }
        _ = placed;
    }

    /// <summary>
    /// Expects a mesh built around its foot, since the position is where the prop meets the ground.
    /// The mesh and material may be shared between props.
    /// </summary>
    private static MeshRenderer Place(Engine engine, string name, Mesh mesh, Material material, Vector3 position, Quaternion rotation)
    {
        var o = new SceneObject(engine, name);
        o.SetPositionAndRotation(position, rotation);
        var r = o.AddComponent<MeshRenderer>();
        r.Mesh = mesh;
        r.SharedMaterial = material;
        r.IsStatic = true;
        return r;
    }
}
