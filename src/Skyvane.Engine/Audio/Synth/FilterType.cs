namespace Skyvane.Engine;

/// <summary>What a resonant filter lets through around its cutoff.</summary>
public enum FilterType { LowPass, BandPass, HighPass }
