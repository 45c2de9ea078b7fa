namespace Client;

/// <summary>A bag item marked for automatic use: its template and the icon of its timed effect.</summary>
public readonly partial record struct ItemAuto(int iconID, int id);
