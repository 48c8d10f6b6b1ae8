namespace Skyvane.Engine;

/// <summary>The generic icons <see cref="TextureFactory.Icon"/> can draw; a game paints its own pictures itself.</summary>
public enum IconKind
{
    ArrowLeft,
    ArrowRight,
    SpeakerOn,
    SpeakerOff,
    Star,
    Heart,
    Gear,
}
