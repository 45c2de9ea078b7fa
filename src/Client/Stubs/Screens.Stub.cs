namespace Client;

public partial class TabCommand { public static void loadBG() { } }
