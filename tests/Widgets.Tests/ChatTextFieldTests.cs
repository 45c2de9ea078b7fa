/*
 * Checks the chat line: typing, sending to its owner, the two meanings of the right key, and
 * opening and closing. ChatTextField.gI() hands out a shared instance, which Open connects to a
 * Recorder that collects sent chats and cancels. Text goes in through keyPressed, and commands are
 * worked through performAction, perform or the global key flags read by update. The pause between
 * sends is measured on Now.
 */
using Client;

namespace Widgets.Tests;

public class ChatTextFieldTests : WidgetTest
{
    /// <summary>
    /// Asks the chat to open for a new owner with "bob" as the recipient. It stays closed while a
    /// dialog is up, so a test can't take isShow for granted.
    /// </summary>
    private static (ChatTextField chat, Recorder owner) Open()
    {
        var chat = ChatTextField.gI();
        var owner = new Recorder();
        chat.startChat(owner, "bob");
        return (chat, owner);
    }

    /// <summary>
    /// Goes through keyPressed character by character, so the length limit and the change of the
    /// right key's caption take part, which setText might not show.
    /// </summary>
    private static void Type(ChatTextField chat, string s)
    {
        foreach (var c in s) chat.keyPressed(c);
    }

    [Fact]
    public void Two_sends_within_a_second_reach_the_owner_once()
    {
        var (chat, owner) = Open();
        Type(chat, "hi");
        chat.left.performAction();
        Type(chat, "again");
        // At 999 ms the second send is ignored and its text stays in the field. One more
        // millisecond completes the second, and the same text goes out and the field empties.
        Now += 999;
        chat.left.performAction();
        Assert.Equal([("hi", "bob")], owner.Chats);
        Assert.Equal("again", chat.tfChat.getText());

        Now += 1;
        chat.left.performAction();
        Assert.Equal(("again", "bob"), owner.Chats[^1]);
        Assert.Equal("", chat.tfChat.getText());
        Assert.Equal(mResources.CLOSE, chat.right.caption);
    }

    [Fact]
    public void Send_without_an_owner_sends_nothing()
    {
        var chat = ChatTextField.gI();
        // Shown by hand, because startChat would also set an owner. Without one, sending must keep
        // the typed text.
        chat.isShow = true;
        Type(chat, "hi");
        chat.perform(8000, null);
        Assert.Equal("hi", chat.tfChat.getText());
    }

    [Fact]
    public void Right_key_reads_close_on_an_empty_field_and_delete_with_text()
    {
        var (chat, _) = Open();
        Assert.Equal(mResources.CLOSE, chat.right.caption);
        Type(chat, "a");
        Assert.Equal(mResources.DELETE, chat.right.caption);
        // Key 8 deletes the last character; the field is empty again, so the caption returns to
        // close.
        chat.keyPressed(8);
        Assert.Equal(mResources.CLOSE, chat.right.caption);
    }

    [Fact]
    public void Right_deletes_while_there_is_text_then_closes_and_resets_toolkit_prompts()
    {
        var (chat, owner) = Open();
        // Puts the field in the state a toolkit prompt leaves: its own title, name and numeric
        // input.
        chat.strChat = "Nhập tốc độ game";
        chat.tfChat.name = "speed";
        chat.tfChat.setIputType(TField.INPUT_TYPE_NUMERIC);
        Type(chat, "12");
        // With text present, 8001 removes one character, "12" to "1", and the chat stays open. On
        // an empty field the same command closes it.
        chat.perform(8001, null);
        Assert.Equal("1", chat.tfChat.getText());
        Assert.True(chat.isShow);

        chat.tfChat.setText("");
        chat.perform(8001, null);
        Assert.False(chat.isShow);
        Assert.Equal(1, owner.Cancels);
        // Title, name and input type must all go back on closing, or the next ordinary chat would
        // open as the numeric speed prompt.
        Assert.Equal("Chat", chat.strChat);
        Assert.Equal("chat", chat.tfChat.name);
        Assert.Equal(TField.INPUT_TYPE_ANY, chat.tfChat.inputType);
    }

    [Fact]
    public void Opens_only_without_a_dialog_and_first_character_needs_to_stick()
    {
        GameCanvas.currentDialog = new Dialog();
        var (chat, _) = Open();
        Assert.False(chat.isShow);

        GameCanvas.currentDialog = null;
        var owner = new Recorder();
        // Key -1 puts no character into the field, so the chat stays closed; 'x' does, and opens
        // it with this owner.
        chat.startChat(-1, owner, "");
        Assert.False(chat.isShow);
        chat.startChat('x', owner, "");
        Assert.True(chat.isShow);
        Assert.Same(owner, chat.parentScreen);
    }

    [Fact]
    public void Fire_key_sends_and_clear_key_works_the_right_command()
    {
        var (chat, owner) = Open();
        Type(chat, "yo");
        // Both keys that send are down in the same update, yet the owner gets the text once.
        GameCanvas.keyPressed[15] = true;
        GameCanvas.keyPressed[25] = true;
        chat.update();
        Assert.Single(owner.Chats);
        Assert.False(GameCanvas.keyPressed[25]);

        // The send has emptied the field, so the right command now closes the chat instead of
        // deleting.
        GameCanvas.keyPressed[14] = true;
        chat.update();
        Assert.False(chat.isShow);
    }

    [Fact]
    public void Chat_limit_is_eighty_characters()
    {
        var (chat, _) = Open();
        // Of the 92 characters typed, the first 80 are kept and the others are dropped.
        Type(chat, new string('x', 90) + "!!");
        Assert.Equal(80, chat.tfChat.getText().Length);
    }
}
