using System.Numerics;
using Stackshot.Platform;

namespace Stackshot;

/// <summary>
/// The course pieces of the map pool. A platform's top face is at its own origin and its body runs forward
/// along +Z from there, so scaling the body's Z stretches it to the platform's length; a ladder step is a
/// slab whose top front edge sits at its origin.
/// </summary>
public static class MapTemplates
{
    public const string Platform = "Platform";
    public const string LadderStep = "LadderStep";
    public const string FinishPlatform = "FinishPlatform";

    /// <summary>A ladder's steps: a shade darker than their course, so a ladder reads apart from its platforms.</summary>
    public static Color StepShade(Color course) => Color.Lerp(course, Color.Black, 0.16f).WithAlpha(1f);

    /// <summary>The tread edge along each step's front: a light band, so every step reads on its own.</summary>
    public static Color TreadShade(Color course) => Color.Lerp(course, Color.White, 0.45f).WithAlpha(1f);

    /// <summary>Registers the three templates and puts them into the map pool; the steps are drawn in
    /// <paramref name="step"/> with <paramref name="tread"/> edges.</summary>
    public static void Register(World world, ObjectPool mapPool, Material course, Material step, Material tread)
    {
        var finishMaterial = TemplateMaterials.Lit("Finish", GamePalette.Finish);
        var stripeMaterial = TemplateMaterials.Lit("FinishStripe", GamePalette.FinishStripe);

        mapPool.AddTemplate(world.Resources.RegisterTemplate("Map/" + Platform, () => BuildPlatform(course)));
        mapPool.AddTemplate(world.Resources.RegisterTemplate("Map/" + LadderStep, () => BuildStep(step, tread)));
        mapPool.AddTemplate(world.Resources.RegisterTemplate("Map/" + FinishPlatform,
            () => BuildFinish(finishMaterial, stripeMaterial)));
    }

    private static GameObject BuildPlatform(Material course)
    {
        var root = new GameObject(Platform);
        var body = new GameObject("Body", root.Transform) { Tag = "Platform", Layer = GameLayers.Platform };
        // a unit slab from z 0 to 1 and y −1 to 0: the body's scale makes it the platform
        Primitives.Create(PrimitiveType.Cube, body.Transform, new Vector3(0f, -0.5f, 0.5f), Vector3.One, course, "Mesh");
        var box = body.AddComponent<BoxCollider>();
        box.Center = new Vector3(0f, -0.5f, 0.5f);
        box.Size = Vector3.One;
        return root;
    }

    private static GameObject BuildStep(Material material, Material tread)
    {
        var root = new GameObject(LadderStep) { Tag = "LadderStep", Layer = GameLayers.Platform };
        var size = new Vector3(4f, 0.4f, 1f);
        var centre = new Vector3(0f, -0.2f, 0.5f);
        // the top step of a ladder lies in the start of the next platform: the drawn slab sits a little lower
        // and further forward than the tread it stands for, so none of its faces lies in (and flickers through)
        // the platform's top or front face, while each step still meets the next without a gap
        Primitives.Create(PrimitiveType.Cube, root.Transform, centre + new Vector3(0f, -0.02f, -0.02f), size, material, "Mesh");
        // the tread edge wraps the slab's top front corner, standing a little proud of both faces
        Primitives.Create(PrimitiveType.Cube, root.Transform, new Vector3(0f, -0.05f, 0.01f), new Vector3(size.X + 0.04f, 0.075f, 0.08f),
            tread, "Tread");
        var box = root.AddComponent<BoxCollider>();
        box.Center = centre;
        box.Size = size;
        return root;
    }

    private static GameObject BuildFinish(Material material, Material stripe)
    {
        var root = new GameObject(FinishPlatform);
        var body = new GameObject("Body", root.Transform) { Tag = "Platform", Layer = GameLayers.Platform };
        var size = new Vector3(12f, 1.5f, 10f);
        var centre = new Vector3(0f, -0.75f, 5f);
        Primitives.Create(PrimitiveType.Cube, body.Transform, centre, size, material, "Mesh");
        // a chequered finish line across the far end
        for (int i = 0; i < 12; i++)
        {
            var tile = new Vector3(-5.5f + i, 0.01f, 9f + (i % 2) * 0.5f);
            Primitives.Create(PrimitiveType.Cube, body.Transform, tile, new Vector3(1f, 0.02f, 0.5f), stripe, "Stripe");
        }
        var box = body.AddComponent<BoxCollider>();
        box.Center = centre;
        box.Size = size;
        ChestTemplate.AddTo(root.Transform);
        return root;
    }
}
