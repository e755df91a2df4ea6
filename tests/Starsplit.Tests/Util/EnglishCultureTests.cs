using System.Globalization;

namespace Starsplit.Tests.Util;

/// <summary>Runs each test under en-US and puts the thread's culture back afterwards.</summary>
public abstract class EnglishCultureTests : IDisposable
{
    private readonly CultureInfo savedCulture = CultureInfo.CurrentCulture;

    protected EnglishCultureTests() => CultureInfo.CurrentCulture = CultureInfo.GetCultureInfo("en-US");

    public void Dispose()
    {
        CultureInfo.CurrentCulture = savedCulture;
        GC.SuppressFinalize(this);
    }
}
