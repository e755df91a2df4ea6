namespace Starsplit.Core;

/// <summary>One shared instance of a plain class, made on first use.</summary>
public abstract class Singleton<T> where T : class, new()
{
    protected static T? s_Instance;

    public static T Instance => s_Instance ??= new T();
}
