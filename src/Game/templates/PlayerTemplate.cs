using System.Numerics;
using Stackshot.Platform;

namespace Stackshot;

/// <summary>
/// The player's character: a round-headed figure on a character controller, with the gun hand ("Hand") at
/// its right shoulder. The controller's centre rides 1.8 above the path and its 3.8 height reaches just
/// into the platform, so every move reports the platform underfoot (the character takes its heading).
/// </summary>
public static class PlayerTemplate
{
    public const string Name = "Player";

    public static GameObject Build()
    {
        var body = TemplateMaterials.Lit("PlayerBody", GamePalette.Body);
        var skin = TemplateMaterials.Lit("PlayerSkin", GamePalette.Skin);
        var arm = TemplateMaterials.Lit("PlayerArm", GamePalette.Arm);

        var root = new GameObject(Name) { Tag = "Player", Layer = GameLayers.Player };
        var cc = root.AddComponent<CharacterController>();
        cc.Height = 3.8f;
        cc.Radius = 0.5f;
        cc.Center = Vector3.Zero;

        // the controller reaches 0.1 into the platform so its feet report the contact; the figure stands on it
        var figure = new GameObject("Figure", root.Transform);
        figure.Transform.LocalPosition = new Vector3(0f, -0.4f, 0f);
        Primitives.Create(PrimitiveType.Capsule, figure.Transform, new Vector3(0f, -0.45f, 0f), new Vector3(1.1f, 1.0f, 1.1f), body, "Torso");
        Primitives.Create(PrimitiveType.Sphere, figure.Transform, new Vector3(0f, 0.95f, 0f), new Vector3(0.9f, 0.9f, 0.9f), skin, "Head");

        // held at shoulder height: the module stack reaches 0.864 below the firing point, and its bottom rows'
        // bombs must clear the platform underfoot
        var hand = new GameObject("Hand", root.Transform);
        hand.Transform.LocalPosition = new Vector3(0.55f, 0.35f, 0.1f);
        // the arm reaches forward along the hand's own +Z, so aiming the hand aims the arm
        Primitives.Create(PrimitiveType.Capsule, hand.Transform, new Vector3(0f, 0f, 0.35f), new Vector3(0.28f, 0.35f, 0.28f), arm, "Arm")
            .Transform.LocalRotation = EngineMath.Euler(90f, 0f, 0f);

        root.AddComponent<PlayerControl>();
        return root;
    }
}
