/*
 * Carries one signed byte per instance, from −128 to 127.
 */
namespace Client;

public partial class EffectTemplate
{
    public sbyte type;
}
