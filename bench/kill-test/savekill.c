// Loaded into the game with LD_PRELOAD by kill-test.py: counts the renames that finish a preferences save and
// kills the process with SIGKILL just before or just after the Nth one, or copies the file after each save.
//   SAVEKILL_AT=N  SAVEKILL_WHEN=before|after   kill at the Nth save
//   SAVEKILL_WHEN=backup                        kill as the Nth save renames its backup into place
//   SAVEKILL_RECORD=DIR                         copy prefs.json to DIR/N.json after the Nth save
#define _GNU_SOURCE
#include <dlfcn.h>
#include <signal.h>
#include <stdio.h>
#include <stdlib.h>
#include <string.h>
#include <unistd.h>

static const char Target[] = "/prefs.json";
static const char Backup[] = "/prefs.json.bak";
static int saves;

static int ends_with(const char *path, const char *tail, size_t t)
{
    size_t n = strlen(path);
    return n >= t && strcmp(path + n - t, tail) == 0;
}

static void record(const char *path)
{
    const char *dir = getenv("SAVEKILL_RECORD");
    if (!dir)
        return;
    char out[4096];
    snprintf(out, sizeof out, "%s/%06d.json", dir, saves);
    FILE *in = fopen(path, "rb"), *to = fopen(out, "wb");
    char buf[8192];
    size_t got;
    while (in && to && (got = fread(buf, 1, sizeof buf, in)) > 0)
        fwrite(buf, 1, got, to);
    if (in)
        fclose(in);
    if (to)
        fclose(to);
}

static void maybe_kill(const char *when, int save)
{
    const char *at = getenv("SAVEKILL_AT"), *w = getenv("SAVEKILL_WHEN");
    if (at && w && atoi(at) == save && strcmp(w, when) == 0)
        kill(getpid(), SIGKILL);
}

int rename(const char *oldpath, const char *newpath)
{
    static int (*real)(const char *, const char *);
    if (!real)
        real = (int (*)(const char *, const char *))dlsym(RTLD_NEXT, "rename");
    if (ends_with(newpath, Backup, sizeof Backup - 1))
        maybe_kill("backup", saves + 1);
    if (!ends_with(newpath, Target, sizeof Target - 1))
        return real(oldpath, newpath);
    saves++;
    maybe_kill("before", saves);
    int result = real(oldpath, newpath);
    if (result == 0)
        record(newpath);
    maybe_kill("after", saves);
    return result;
}
