using System.Globalization;
using System.Numerics;
using Skyvane.Engine;

namespace Skyvane.Game;

/// <summary>
/// One pooled road segment. Its name carries its connection numbers ("1_Kicker_1": left end 1, right end 1); the
/// stream joins a segment only to an end with the same number and stretches it along its length axis, the
/// collider's local y, by ±65 (negative for a segment laid end for end). While placed, the collider is stretched
/// another 0.2 % so the seams to its neighbours stay closed. Switching a segment off releases whatever was
/// registered on it.
/// </summary>
public sealed class Map_Road : Behaviour
{
    /// <summary>World units per unit of collider length: the stream lays segments at a length scale of 65.</summary>
    const float LengthScale = 65f;

    static readonly Vector3 Seamless = new(1f, 1.002f, 1f);

    /// <summary>A box whose local y is the segment's length axis; its transform is the one stretched while placed.</summary>
    public BoxCollider? objCollider;

    public float road_Length;
    public int leftNum;
    public int rightNum;

    /// <summary>Part of the road the scene starts with (active and in the stream from the start).</summary>
    public bool isStart;

    public Transform[] floorEnemyTransforms = [];
    public List<EnemyBase> enemyLists = new();
    public List<ObstacleBase> obstacleList = new();
    public Fuels? fuels;
    public Fuels? coins;

    /// <summary>In use by the stream: not to be picked from the pool.</summary>
    public bool isActive;

    /// <summary>When the stream last gave the segment back, in recycles since the run began (0: never used).</summary>
    internal long freedAt;

    public float Road_Length => road_Length;
    public int LeftNum => leftNum;
    public int RightNum => rightNum;
    public Transform[] FloorEnemyTransforms => floorEnemyTransforms;
    public List<EnemyBase> EnemyList => enemyLists;
    public List<ObstacleBase> ObstacleList => obstacleList;
    public Fuels? Fuels { set => fuels = value; }
    public Fuels? Coins { set => coins = value; }
    public bool IsActive { get => isActive; set => isActive = value; }

    protected override void Awake()
    {
        // A first reading from the world bounds; the enable step that every placed segment runs replaces it.
        if (objCollider != null) road_Length = objCollider.Bounds.Size.Y * LengthScale;
        SetNum();
        if (!isStart) GameObject.SetActive(false);
    }

    protected override void OnEnable()
    {
        if (objCollider == null) return;
        road_Length = objCollider.Size.Y * LengthScale;
        objCollider.Transform.LocalScale = Seamless;
    }

    protected override void OnDisable()
    {
        foreach (ObstacleBase obstacle in obstacleList) obstacle.GameObject.SetActive(false);
        if (fuels != null)
        {
            fuels.Off();
            fuels.GameObject.SetActive(false);
            fuels = null;
        }
        if (coins != null)
        {
            coins.Off();
            coins.GameObject.SetActive(false);
            coins = null;
        }
        enemyLists.Clear();
        obstacleList.Clear();
        if (objCollider != null) objCollider.Transform.LocalScale = Vector3.One;
    }

    /// <summary>Reads the connection numbers from the name's first and third pieces.</summary>
    public void SetNum()
    {
        string[] pieces = Name.Split('_');
        if (pieces.Length == 3
            && int.TryParse(pieces[0], NumberStyles.Integer, CultureInfo.InvariantCulture, out int left)
            && int.TryParse(pieces[2], NumberStyles.Integer, CultureInfo.InvariantCulture, out int right))
        {
            leftNum = left;
            rightNum = right;
            return;
        }
        Log.Error($"{Name}: a road segment's name must be \"left_kind_right\" with whole numbers at both ends");
    }

    public void SetObjectTransform(GameObject _object) => _object.Transform.Rotation = Quaternion.Identity;

    public void SetRandomObjectTransform(GameObject _object, float _startZ, float _endZ) =>
        _object.Transform.Position = new Vector3(0f, 2f, Rng.Range(_startZ, _endZ));

    public void ResetParent() { }
}
