using System.Numerics;
using Skyvane.Engine;

namespace Skyvane.Game;

public static partial class GarageBuild
{
    /// <summary>
    /// What every upgrade sets off: gold sparks thrown up round the vehicle, a ring of light that spreads over the
    /// stand and fades, and an "UPGRADE!" ribbon that opens over the vehicle and closes a second later.
    /// </summary>
    static UpgradeEffect BuildEffect(Transform canvas)
    {
        var go = new GameObject("UpgradeEffect");
        UpgradeEffect effect = go.AddComponent<UpgradeEffect>();

        var sparksObject = new GameObject("UpgradeSparks", go.Transform);
        sparksObject.Transform.Position = new Vector3(0f, 0.8f, 0f);
        ParticleSystem sparks = sparksObject.AddComponent<ParticleSystem>();
        sparks.PlayOnEnable = false;
        sparks.Loop = false;
        sparks.Duration = 0.2f;
        sparks.RateOverTime = 0f;
        sparks.Bursts.Add(new ParticleBurst(0f, 40));
        sparks.SimulationSpace = ParticleSimulationSpace.World;
        sparks.Shape.Type = ParticleShapeType.Sphere;
        sparks.Shape.Radius = 1.6f;
        sparks.StartLifetime = new ParticleRange(0.7f, 1.1f);
        sparks.StartSpeed = new ParticleRange(3f, 7f);
        sparks.StartSize = new ParticleRange(0.35f, 0.7f);
        sparks.StartRotation = new ParticleRange(0f, 72f);
        sparks.AngularVelocity = new ParticleRange(-200f, 200f);
        sparks.StartColor = GarageColors.upgradeColor;
        sparks.StartColor2 = Color.From255(255, 255, 214);
        sparks.Drag = 1.5f;
        sparks.GravityModifier = -0.2f; // they drift up, away from the stand
        sparks.SizeOverLifetime = ParticleCurve.PopAndShrink();
        sparks.Texture = TextureFactory.Icon(IconKind.Star, 64, Color.White);
        effect.upgradeEffect = sparks;

        var ringMaterial = new Material(GarageColors.upgradeColor.WithAlpha(0f), "UpgradeRing") { RenderMode = RenderMode.Transparent, Unlit = true };
        Mesh ringMesh = ArtCache.Once("Garage.Ring", () => new MeshBuilder()
            .AddCylinder(Vector3.Zero, 3.5f, 0.02f, 40, Axis.Y, Color.White, Color.White).ToMesh("UpgradeRing"));
        GameObject ring = SceneBuild.Model("UpgradeRing", go.Transform, new Vector3(0f, 0.1f, 0f), ringMesh, ringMaterial);
        Animator animator = ring.AddComponent<Animator>();
        animator.Controller = RingFlash(ring.Transform, ringMaterial);
        effect.undergroundAnimator = animator;

        // The ribbon over the vehicle where it stands while a page is open.
        RectTransform ribbon = UiBuild.Rect("UpgradeRibbon", canvas, new Vector2(0.5f, 0.5f), new Vector2(VehicleShift, 360f), new Vector2(0f, 140f));
        ribbon.GameObject.AddComponent<RectMask2D>(); // the ribbon opens from its middle: the mask shows what has opened
        RectTransform ribbonFace = UiBuild.Rect("Face", ribbon.Transform, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(760f, 140f));
        UiBuild.Image(ribbonFace, GarageColors.upgradeColor, UiBuild.PillSprite(140f));
        RectTransform label = UiBuild.Rect("Label", ribbonFace.Transform, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(760f, 140f));
        Text text = UiBuild.Text(label, "UPGRADE!", 96f, GarageColors.selectIconColor);
        text.ShadowColor = Color.White.WithAlpha(0.5f);
        text.ShadowOffset = new Vector2(0f, -5f);
        SetRectTransform deco = ribbon.GameObject.AddComponent<SetRectTransform>();
        deco.rectTransform = ribbon;
        deco.rectPresets = [new Vector2(0f, 140f), new Vector2(760f, 140f)];
        deco.curve = AnimationCurve.EaseInOut(0f, 0f, 0.25f, 1f);
        deco.maxTime = 0.25f;
        effect.decoTween = deco;
        ribbon.GameObject.SetActive(false);
        return effect;
    }

    /// <summary>Idle: unseen. "Upgrade": the ring spreads from the vehicle to the stand's rim and fades on the way.</summary>
    static AnimatorController RingFlash(Transform ring, Material material)
    {
        var controller = new AnimatorController("UpgradeRing");
        controller.AddParameter("Upgrade", AnimatorParameterType.Trigger);
        controller.AddState("Idle", 0f).Sample = (_, _) => ShowRing(ring, material, 0f, 0f);
        controller.AddState("Flash", 0.9f).Sample = (_, t) =>
            ShowRing(ring, material, 0.35f + 0.75f * EaseFunctions.Evaluate(Ease.OutQuad, t), 0.85f * (1f - t));
        controller.AddTransition("Idle", "Flash").When("Upgrade");
        controller.AddTransition("Flash", "Idle").AfterExitTime(1f);
        return controller;
    }

    static void ShowRing(Transform ring, Material material, float scale, float alpha)
    {
        ring.LocalScale = new Vector3(scale, 1f, scale);
        if (material.Color.A != alpha) material.Color = GarageColors.upgradeColor.WithAlpha(alpha);
    }
}
