/*
 * Runs one shared text line that sends what is typed to the IChatable that opened it. A startChat
 * method records the owner and the receiver and shows the field; keyPressed and update then feed
 * it. The OK and delete keys come back through perform, to send or to closeInput. The two
 * callbacks take finished text from cmdChat and cmdChat2 instead and bypass send. The caption of
 * the right key has to follow the text, as that key closes an empty field and deletes from a
 * filled one.
 */
namespace Client;

/// <summary>The shared one-line chat input of the copy, opened over an <see cref="IChatable"/> owner.</summary>
public partial class ChatTextField : IActionListener
{
    private static ChatTextField instance;

    public TField tfChat;
    public bool isShow;
    public IChatable parentScreen;
    public string to = string.Empty;
    public string strChat = "Chat ";
    public long lastChatTime;
    public Command left, right, center, cmdChat, cmdChat2;
    public int x, y, w, h;
    public int yBegin, yUp, KC;
    public bool isPublic;

    public ChatTextField()
    {
        left = new Command(mResources.OK, this, 8000, null);
        right = new Command(mResources.DELETE, this, 8001, null);
        tfChat = new TField
        {
            name = "chat",
            isFocus = true,
            maxTextLenght = 80,
        };
        // These two carry no action id, so they work through Command.perform(text) and not through
        // performAction.
        cmdChat = new Command { actionChat = chatCallback };
        cmdChat2 = new Command { actionChat = chatCallback2 };
        initChatTextField();
    }

    public static ChatTextField gI() => instance ??= new ChatTextField();

    /// <summary>Forgets the copy's instance (tests).</summary>
    public static void resetInstance() => instance = null;

    /// <summary>
    /// Positions are worked out from the canvas size and assigned before the touch offsets are
    /// applied, so repeated calls don't make the field drift. On a canvas 400 wide without touch,
    /// the field is 250 wide at x 75, the frame 270 wide at 65, and the right key stands at 267.
    /// </summary>
    public void initChatTextField()
    {
        tfChat.width = System.Math.Min(GameCanvas.w - 6, 250);
        tfChat.height = mScreen.ITEM_HEIGHT + 2;
        tfChat.x = GameCanvas.w / 2 - tfChat.width / 2;
        tfChat.y = GameCanvas.h - tfChat.height - mScreen.cmdH - 10;
        if (Main.isIPhone) tfChat.isPaintMouse = false;
        left.x = 1;
        left.y = GameCanvas.h - mScreen.cmdH + 1;
        right.x = GameCanvas.w - 70;
        right.y = left.y;
        w = tfChat.width + 20;
        h = tfChat.height + 26;
        if (Main.isPC && w > 320) w = 320;
        x = GameCanvas.w / 2 - w / 2;
        y = tfChat.y - 18;
        left.x = x;
        right.x = x + w - 68;
        if (GameCanvas.isTouch)
        {
            tfChat.y -= 5;
            y -= 20;
            h += 30;
            left.x = w / 2 - 73;
            left.y = h - 30;
            right.x = w / 2 + 5;
            right.y = h - 30;
        }
        // Taken after the touch shift, so it holds the final resting y of the field.
        yBegin = tfChat.y;
        yUp = GameCanvas.h / 2 - 2 * tfChat.height;
    }

    /// <summary>
    /// Also resets the public and button-edit modes, so they don't carry over from the previous
    /// use.
    /// </summary>
    private void emptyField()
    {
        tfChat.setText(string.Empty);
        tfChat.clearAll();
        isPublic = false;
        ModFunc.isEditButton = false;
    }

    /// <summary>
    /// If a dialog is open, owner and receiver are still recorded and the text emptied, but the
    /// field isn't brought up.
    /// </summary>
    public void startChat(IChatable parentScreen, string to)
    {
        right.caption = mResources.CLOSE;
        this.parentScreen = parentScreen;
        this.to = to;
        if (GameCanvas.currentDialog == null)
        {
            isShow = true;
            tfChat.setFocus(true);
        }
        emptyField();
    }

    public void startChat(int firstCharacter, IChatable parentScreen, string to)
    {
        right.caption = mResources.CLOSE;
        this.to = to;
        tfChat.keyPressed(firstCharacter);
        // The field opens only if the key left some text in it. Text already there is kept, unlike
        // in the other two ways of opening.
        if (tfChat.getText().Length == 0 || GameCanvas.currentDialog != null) return;
        this.parentScreen = parentScreen;
        isShow = true;
        tfChat.setFocus(true);
    }

    public void startChat2(IChatable parentScreen, string to)
    {
        tfChat.setFocusWithKb(true);
        this.parentScreen = parentScreen;
        this.to = to;
        if (GameCanvas.currentDialog == null) isShow = true;
        emptyField();
    }

    /// <summary>
    /// Returns the field's own answer, or true while hidden. The local left hides the command of
    /// the same name.
    /// </summary>
    public bool keyPressed(int keyCode)
    {
        var left = true;
        if (isShow) left = tfChat.keyPressed(keyCode);
        right.caption = tfChat.getText().Length == 0 ? mResources.CLOSE : mResources.DELETE;
        return left;
    }

    public void update()
    {
        if (!isShow) return;
        tfChat.update();
        if (!Main.isPC) return;
        if (GameCanvas.keyPressed[15])
        {
            // Empty text is not sent, but the key is used up all the same. Key 25, the PC fire
            // key, is cleared with it so that one press doesn't count twice.
            if (tfChat.getText().Length > 0) left.performAction();
            GameCanvas.keyPressed[15] = false;
            GameCanvas.keyPressed[25] = false;
        }
        if (GameCanvas.keyPressed[14])
        {
            right.performAction();
            GameCanvas.keyPressed[14] = false;
        }
    }

    public void paint(mGraphics g)
    {
        if (!isShow) return;
        PopUp.paintPopUp(g, x, y - KC, w, h, -1, true);
        if (Main.isPC)
        {
            mFont.tahoma_7b_green2.drawString(g, strChat + to, tfChat.x, tfChat.y - (GameCanvas.isTouch ? 12 : 17), mFont.LEFT);
            GameCanvas.paintz?.paintCmdBar(g, left, center, right);
        }
        tfChat.paint(g);
    }

    /// <summary>
    /// Hides the field without telling the owner; closeInput is the path that calls onCancelChat.
    /// </summary>
    public void close()
    {
        tfChat.setText(string.Empty);
        isShow = false;
    }

    private static bool isFirstCopy => Main.main == null || Main.main.myTab == Engine.TabE.Tab1;

    public void perform(int idAction, object p)
    {
        try
        {
            switch (idAction)
            {
                case 8000:
                    send();
                    break;
                case 8001:
                    if (tfChat.getText().Length == 0) closeInput();
                    else tfChat.clear();
                    break;
            }
        }
        catch (Exception e)
        {
            // A failure in the owner's chat handler ends here in the log and doesn't reach the
            // code that performed the command.
            Cout.caught("chat field action " + idAction, e);
        }
    }

    private void send()
    {
        if (parentScreen == null)
        {
            if (isFirstCopy) Cout.println("null paren");
            return;
        }
        var now = mSystem.currentTimeMillis();
        // Allows one message a second: after one at 5000 ms, a press at 5999 is dropped and one at
        // 6000 goes out. A dropped press keeps the text and doesn't restart the wait.
        if (now - lastChatTime <= 999) return;
        lastChatTime = now;
        parentScreen.onChatFromMe(tfChat.getText(), to);
        tfChat.setText(string.Empty);
        right.caption = mResources.CLOSE;
        tfChat.clearKb();
    }

    private void closeInput()
    {
        isShow = false;
        // With these two prompts the field was asking for a value, so the chat caption and free
        // input are put back. The match is on the exact text: changing a prompt where it is set
        // means changing it here too.
        if (strChat == "Nhập tốc độ game" || strChat == "Tăng đến mức")
        {
            strChat = "Chat";
            tfChat.name = "chat";
            tfChat.setIputType(TField.INPUT_TYPE_ANY);
        }
        // Called last, so an owner that reopens the field from this callback isn't overridden.
        parentScreen?.onCancelChat();
    }

    /// <summary>
    /// Has no one-second limit. The text stands in the field while the owner is called, so an owner
    /// reading tfChat finds it there; the field stays open afterwards.
    /// </summary>
    private void chatCallback(string text)
    {
        tfChat.setText(text);
        parentScreen?.onChatFromMe(text, to);
        tfChat.setText(string.Empty);
        right.caption = mResources.CLOSE;
    }

    private void chatCallback2(string text)
    {
        if (parentScreen == null) return;
        tfChat.setText(text);
        parentScreen.onChatFromMe(text, to);
        tfChat.setText(string.Empty);
        right.caption = mResources.CLOSE;
        tfChat.clearKb();
        // The field must be empty by now: the right key then goes to closeInput, which restores
        // the prompt and calls onCancelChat. With text left in, it would just delete.
        right.performAction();
        isShow = false;
    }
}
