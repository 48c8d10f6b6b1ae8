using System.Numerics;
using Skyvane.Engine;

namespace Skyvane.Game;

/// <summary>
/// A group of pickups, coins or red fuel cans as its children are laid out. The road drops a group ahead of the
/// vehicle and it switches itself off once it is 300 away, which frees it in its pool; a fuel-carrying enemy
/// scatters a group from its centre when it dies.
/// </summary>
public sealed class Fuels : Behaviour
{
    const float ReleaseDistance = 300f;

    static readonly Vector3 Up = Vector3.UnitY;
    static readonly Vector3 Forward = Vector3.UnitZ;

    /// <summary>The vehicle; while unset the group never switches itself off.</summary>
    public Transform? player;

    /// <summary>The group's pickups, in order.</summary>
    public GameObject[] fuels = [];

    /// <summary>The pickups' physics bodies, in the same order.</summary>
    public Rigidbody[] rigidbodys = [];

    /// <summary>Spacing along the road used by <see cref="On"/>.</summary>
    public float interval;

    /// <summary>The pickups' laid-out local positions; empty until remembered.</summary>
    public Vector3[] fuelOrigin = [];

    public void RememberPosition()
    {
        fuelOrigin = new Vector3[fuels.Length];
        for (int i = 0; i < fuels.Length; i++) fuelOrigin[i] = fuels[i].Transform.LocalPosition;
    }

    /// <summary>Every pickup back, where it was laid out (collected ones too).</summary>
    public void ResetPosition()
    {
        for (int i = 0; i < fuels.Length; i++)
        {
            fuels[i].SetActive(true);
            if (i < fuelOrigin.Length) fuels[i].Transform.LocalPosition = fuelOrigin[i];
        }
    }

    /// <summary>Every pickup back, upright, in a row along the road from the group's position.</summary>
    public void On()
    {
        for (int i = 0; i < fuels.Length; i++)
        {
            Transform t = fuels[i].Transform;
            fuels[i].SetActive(true);
            t.Rotation = Quaternion.Identity;
            t.Position = Transform.Position + Forward * interval * i;
        }
    }

    public void Off()
    {
        foreach (GameObject pickup in fuels) pickup.SetActive(false);
    }

    /// <summary>Pushes the first half of the pickups up and back, the rest up and ahead.</summary>
    public void Blow()
    {
        int half = rigidbodys.Length / 2;
        for (int i = 0; i < rigidbodys.Length; i++)
            rigidbodys[i].AddForce(i < half ? new Vector3(0f, 100f, -90f) : new Vector3(0f, 100f, 90f));
    }

    /// <summary>Scatters the group from its centre: each pickup flies up, the later ones further ahead than the earlier.</summary>
    public void FuelExplosion()
    {
        float a = fuels.Length / 2 * -50f;
        for (int i = 0; i < fuels.Length; i++)
        {
            fuels[i].SetActive(true);
            fuels[i].Transform.LocalPosition = new Vector3(0f, 0f, 1f);
            if (i < rigidbodys.Length) rigidbodys[i].AddForce(Up * Rng.Range(54, 153) + Forward * a);
            a += 140f;
        }
    }

    protected override void Update()
    {
        if (player != null && Vector3.Distance(player.Position, Transform.Position) > ReleaseDistance)
            GameObject.SetActive(false);
    }
}
