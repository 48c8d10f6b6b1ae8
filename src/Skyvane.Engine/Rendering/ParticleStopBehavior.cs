namespace Skyvane.Engine;

/// <summary>Whether stopping a system lets its live particles finish their lives or removes them at once.</summary>
public enum ParticleStopBehavior
{
    StopEmitting,
    StopEmittingAndClear,
}
