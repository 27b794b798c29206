namespace LumenoSDK;

/// <summary>How a declared remote key is typed.</summary>
public enum DATA_TYPE { NUMBER = 0, BOOLEAN = 1, STRING = 2 }
