/*
 * Links an effect to its template; the shared array starts null.
 */
namespace Client;

public partial class EffectChar
{
    public static EffectTemplate[] effTemplates;
    public EffectTemplate template;
}
