namespace Engine;

/// <summary>How an image covers its rectangle: stretched, 9-sliced, or partly filled.</summary>
public enum ImageType { Simple, Sliced, Filled }
