using System.Globalization;
using System.Numerics;
using Skyvane.Engine;

namespace Skyvane.Game;

/// <summary>
/// A cube with its health printed on it. It is red at full health and turns yellow as it is worn down, weighs as
/// much as it has health left (so a worn cube is shoved aside more easily), and bursts into fragments when its
/// health runs out. Its health is whatever its <see cref="ObstacleHp"/> holds: no cube operation fills it.
/// </summary>
public sealed class ObstacleCube : ObstacleBase
{
    public static readonly Color Red = new(1f, 0f, 0f, 1f);
    public static readonly Color Yellow = new(1f, 0.92156863f, 0f, 1f);

    static readonly Vector3 Left = -Vector3.UnitX;

    public Rigidbody? objRigidbody;
    public MeshRenderer? cubeMesh;
    public MeshRenderer[] partsMesh = [];
    public Rigidbody[] partsRigidbody = [];

    /// <summary>The fragments' local poses, remembered the first time the fragments are shown or hidden.</summary>
    public Vector3[]? partsLocalposition;
    public Quaternion[]? partsLocalrotation;

    public TextMesh? hpText;
    public TextMesh? hpTextShadow;
    public ObstacleHp? obstacleHp;
    public bool isDie;

    /// <summary>The cube's own copy of its material, shared with its fragments, so recolouring one cube leaves the others.</summary>
    public Material? cubeMaterial;

    public ObstacleHp? ObstacleHP => obstacleHp;

    protected override void Start()
    {
        if (cubeMesh?.SharedMaterial is { } shared)
        {
            cubeMaterial = new Material(shared);
            cubeMesh.SharedMaterial = cubeMaterial;
            foreach (MeshRenderer part in partsMesh) part.SharedMaterial = cubeMaterial;
        }
        if (obstacleHp == null) return;
        obstacleHp.DieEvent += Die;
        obstacleHp.SetHpEvent += SetHpText;
        obstacleHp.SetHpEvent += SetColor;
        obstacleHp.SetHpEvent += SetMassToHp;
        SetHpText();
        SetColor();
        SetMassToHp();
    }

    protected override void OnDestroy()
    {
        if (obstacleHp == null) return;
        obstacleHp.DieEvent -= Die;
        obstacleHp.SetHpEvent -= SetHpText;
        obstacleHp.SetHpEvent -= SetColor;
        obstacleHp.SetHpEvent -= SetMassToHp;
    }

    /// <summary>The health in plain decimal: a whole value shows without a point (35, not 35.0).</summary>
    public void SetHpText()
    {
        string text = (obstacleHp?.HP ?? 0f).ToString(CultureInfo.InvariantCulture);
        if (hpText != null) hpText.Text = text;
        if (hpTextShadow != null) hpTextShadow.Text = text;
    }

    public void SetColor()
    {
        float max = obstacleHp?.MaxHP ?? 0f;
        // A cube with no maximum has no share of health left to show: it reads as worn out, yellow.
        float share = max > 0f ? obstacleHp!.HP / max : 0f;
        Color c = Color.Lerp(Yellow, Red, share);
        cubeMaterial?.SetColor(Material.ColorProperty, c);
        if (hpText != null) hpText.Color = c;
    }

    public void SetMassToHp()
    {
        if (objRigidbody != null) objRigidbody.Mass = obstacleHp?.HP ?? 0f;
    }

    /// <summary>Breaks the cube once: the intact cube is swapped for its fragments, which burst forward and up.</summary>
    public void Die()
    {
        if (isDie) return;
        isDie = true;
        Transform.Position += Left * 10f;
        if (objRigidbody != null)
        {
            objRigidbody.AngularVelocity = new Vector3(20f, 0f, 0f);
            objRigidbody.AddForce(Vector3.UnitZ * 10f);
        }
        SetActivePartsMesh(true);
        foreach (Rigidbody part in partsRigidbody)
            part.AddForce(new Vector3(0f, Rng.Range(50, 70), Rng.Range(500, 700)));
    }

    /// <summary>Shows the fragments (or the intact cube), each fragment back at its place and at rest.</summary>
    public void SetActivePartsMesh(bool _active)
    {
        foreach (Rigidbody part in partsRigidbody) part.Velocity = Vector3.Zero;
        if (partsLocalposition == null || partsLocalrotation == null)
        {
            partsLocalposition = new Vector3[partsMesh.Length];
            partsLocalrotation = new Quaternion[partsMesh.Length];
            for (int i = 0; i < partsMesh.Length; i++)
            {
                partsLocalposition[i] = partsMesh[i].Transform.LocalPosition;
                partsLocalrotation[i] = partsMesh[i].Transform.LocalRotation;
            }
        }
        cubeMesh?.GameObject.SetActive(!_active);
        for (int i = 0; i < partsMesh.Length; i++)
        {
            Transform part = partsMesh[i].Transform;
            part.GameObject.SetActive(_active);
            if (i >= partsLocalposition.Length) continue;
            part.LocalPosition = partsLocalposition[i];
            part.LocalRotation = partsLocalrotation[i];
        }
    }

    public override void Resetting()
    {
        isDie = false;
        SetActivePartsMesh(false);
        if (objRigidbody != null)
        {
            objRigidbody.UseGravity = true;
            objRigidbody.Velocity = Vector3.Zero;
            objRigidbody.AngularVelocity = Vector3.Zero;
        }
        if (obstacleHp != null) obstacleHp.Transform.Rotation = Quaternion.Identity;
    }
}
