namespace Client;

public partial class Point { }
