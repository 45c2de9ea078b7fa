namespace House.Tests;

public class StandInTests
{
    /// <summary>Every member the client calls is written and every server command has its handler: the folders
    /// that held stand-ins and empty handler slots are gone and stay gone.</summary>
    [Theory]
    [InlineData("Stubs")]
    [InlineData("Handlers/Slots")]
    public void The_client_has_no_stand_in_or_slot_folder(string folder) =>
        Assert.False(Directory.Exists(Repo.PathOf(["src", "Client", .. folder.Split('/')])), "src/Client/" + folder + " is back");
}
