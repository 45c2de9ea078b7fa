namespace Client;

/// <summary>A callback taking one text.</summary>
public delegate void ActionChat(string text);
