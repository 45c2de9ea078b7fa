namespace Client;

// Handler slots: each reads nothing yet and only logs under the test flag. Whoever writes a handler deletes
// its slot line here and writes the real method (same name and signature) in its own file.

public partial class Controller
{
    // Login, versions and game data
    internal void onCharList(Message msg) => slot(msg, nameof(onCharList)); // 0
    internal void onRegisterResult(Message msg) => slot(msg, nameof(onRegisterResult)); // 1
    internal void onNoCharacter(Message msg) => slot(msg, nameof(onNoCharacter)); // 2
    internal void onGameData(Message msg) => slot(msg, nameof(onGameData)); // -87
    internal void onResourceDownload(Message msg) => slot(msg, nameof(onResourceDownload)); // -74
    internal void onClientType(Message msg) => slot(msg, nameof(onClientType)); // -92
    internal void onIconImage(Message msg) => slot(msg, nameof(onIconImage)); // -67
    internal void onIconVersions(Message msg) => slot(msg, nameof(onIconVersions)); // -77
    internal void onSpriteAnimation(Message msg) => slot(msg, nameof(onSpriteAnimation)); // -66
    internal void onImageByName(Message msg) => slot(msg, nameof(onImageByName)); // 66
    internal void onLoginReply(Message msg) => slot(msg, nameof(onLoginReply)); // -28/4
    internal void onMapTemplates(Message msg) => slot(msg, nameof(onMapTemplates)); // -28/6
    internal void onSkillData(Message msg) => slot(msg, nameof(onSkillData)); // -28/7
    internal void onItemData(Message msg) => slot(msg, nameof(onItemData)); // -28/8
    internal void onNoEffect9(Message msg) => slot(msg, nameof(onNoEffect9)); // -28/9
    internal void onNoEffect12(Message msg) => slot(msg, nameof(onNoEffect12)); // -28/12
    internal void onServerLinks(Message msg) => slot(msg, nameof(onServerLinks)); // -29/2
}
