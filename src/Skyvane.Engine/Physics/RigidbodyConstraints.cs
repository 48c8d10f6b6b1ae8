namespace Skyvane.Engine;

/// <summary>
/// Named bits of <see cref="Rigidbody.Constraints"/>. The values are fixed because gameplay code stores and writes
/// the raw numbers (98 locks the side-view plane; 114 additionally locks pitch).
/// </summary>
public static class RigidbodyConstraints
{
    public const int None = 0;
    public const int FreezePositionX = 2;
    public const int FreezePositionY = 4;
    public const int FreezePositionZ = 8;
    public const int FreezeRotationX = 16;
    public const int FreezeRotationY = 32;
    public const int FreezeRotationZ = 64;
    public const int FreezePosition = FreezePositionX | FreezePositionY | FreezePositionZ;
    public const int FreezeRotation = FreezeRotationX | FreezeRotationY | FreezeRotationZ;
    public const int FreezeAll = FreezePosition | FreezeRotation;
}
