using System.Numerics;
using Skyvane.Engine;

namespace Skyvane.Game;

/// <summary>A stack of health cubes handed out as one obstacle; a reset rebuilds the stack as it was made.</summary>
public sealed class ObstacleCubes : ObstacleBase
{
    public ObstacleCube[] cubes = [];
    public Vector3[] cubesPositions = [];

    protected override void Awake()
    {
        cubesPositions = new Vector3[cubes.Length];
        for (int i = 0; i < cubes.Length; i++)
        {
            cubes[i].GameObject.SetActive(true);
            cubesPositions[i] = cubes[i].Transform.LocalPosition;
        }
    }

    public override void Resetting()
    {
        for (int i = 0; i < cubes.Length; i++)
        {
            cubes[i].GameObject.SetActive(true);
            cubes[i].Resetting();
            if (i < cubesPositions.Length) cubes[i].Transform.LocalPosition = cubesPositions[i];
        }
    }
}
