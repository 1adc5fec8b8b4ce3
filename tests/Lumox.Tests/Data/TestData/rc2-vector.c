#include <openssl/evp.h>
#include <openssl/provider.h>
#include <stdio.h>
#include <string.h>
int main(int argc,char**argv){
  const char*key=argv[1],*iv=argv[2],*pt=argv[3];
  OSSL_PROVIDER_load(NULL,"legacy"); OSSL_PROVIDER_load(NULL,"default");
  EVP_CIPHER*c=EVP_CIPHER_fetch(NULL,"RC2-CBC",NULL); if(!c){printf("nofetch\n");return 1;}
  EVP_CIPHER_CTX*ctx=EVP_CIPHER_CTX_new();
  if(!EVP_EncryptInit_ex(ctx,c,NULL,NULL,NULL))return 2;
  if(!EVP_CIPHER_CTX_set_key_length(ctx,strlen(key)))return 3;
  if(!EVP_CIPHER_CTX_ctrl(ctx,EVP_CTRL_SET_RC2_KEY_BITS,strlen(key)*8,NULL))return 4;
  if(!EVP_EncryptInit_ex(ctx,NULL,NULL,(unsigned char*)key,(unsigned char*)iv))return 5;
  unsigned char out[1024];int n=0,m=0;
  EVP_EncryptUpdate(ctx,out,&n,(unsigned char*)pt,strlen(pt));
  EVP_EncryptFinal_ex(ctx,out+n,&m);
  for(int i=0;i<n+m;i++)printf("%02X",out[i]);printf("\n");return 0;}
