namespace Skyvane.Engine;

/// <summary>The icons <see cref="TextureFactory.Icon"/> can draw.</summary>
public enum IconKind
{
    ArrowLeft,
    ArrowRight,
    SpeakerOn,
    SpeakerOff,
    Coin,
    FuelCan,
    Star,
    Heart,
    Gear,
}
