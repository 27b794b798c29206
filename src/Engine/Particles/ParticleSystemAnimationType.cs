namespace Engine;

/// <summary>How a sprite sheet is walked: every tile in turn, or the tiles of one row.</summary>
public enum ParticleSystemAnimationType { WholeSheet, SingleRow }
